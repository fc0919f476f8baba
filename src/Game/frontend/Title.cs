namespace Lawan.Game;

/// <summary>Title, mode select, options, credits and matchmaking: the screens of "Menu/Prefabs/TitlePrefab".</summary>
public class Title : WindowBaseScript
{
    /// <summary>The screen number the switcher opened this screen for.</summary>
    public MenuManager.eMENUUI mOpenUINo = MenuManager.eMENUUI.MENU_NONE_____;

    public override void Start()
    {
        mOpenUINo = MenuManager.GetNowMenuID();
    }
}
