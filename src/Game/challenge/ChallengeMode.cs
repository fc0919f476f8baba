namespace Lawan.Game;

/// <summary>The challenge screen: area list, area map and its post-fight steps.</summary>
public class ChallengeMode : WindowBaseScript
{
    /// <summary>The screen number the switcher opened this screen for.</summary>
    public MenuManager.eMENUUI mOpenUINo = MenuManager.eMENUUI.MENU_NONE_____;

    public override void Start()
    {
        mOpenUINo = MenuManager.GetNowMenuID();
    }
}
