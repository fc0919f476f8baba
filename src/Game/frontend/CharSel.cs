namespace Lawan.Game;

/// <summary>Character select and the VS display: the screens of "Menu/Prefabs/CharSelPrefab".</summary>
public class CharSel : WindowBaseScript
{
    /// <summary>The screen number the switcher opened this screen for.</summary>
    public MenuManager.eMENUUI mOpenUINo = MenuManager.eMENUUI.MENU_NONE_____;

    public override void Start()
    {
        mOpenUINo = MenuManager.GetNowMenuID();
    }
}
