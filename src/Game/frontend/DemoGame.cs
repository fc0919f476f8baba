namespace Lawan.Game;

/// <summary>The post-fight sequence: the screens of "Menu/Prefabs/DemoGame".</summary>
public class DemoGame : WindowBaseScript
{
    /// <summary>The screen number the switcher opened this screen for.</summary>
    public MenuManager.eMENUUI mOpenUINo = MenuManager.eMENUUI.MENU_NONE_____;

    public override void Start()
    {
        mOpenUINo = MenuManager.GetNowMenuID();
    }
}
