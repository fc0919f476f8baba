namespace Lawan.Game;

/// <summary>The one list of the game's classes that keep state in statics: a fresh run resets them all here.</summary>
internal static class GameStatics
{
    /// <summary>Puts every game static back to its value at program start.</summary>
    internal static void ResetAll()
    {
        SysManager.ResetStatics();
        MenuManager.ResetStatics();
        FadeManager.ResetStatics();
        GameManager.ResetStatics();
        GameIO.ResetStatics();
        FightDigest.ResetStatics();
        GameUI.ResetStatics();
        PlayerData.ResetStatics();
        SoundManager.ResetStatics();
        DLManager.ResetStatics();
        BootManager.ResetStatics();
        NetScript.ResetStatics();
        EffectManager.ResetStatics();
        BluetoothManager.ResetStatics();
        WebViewManager.ResetStatics();
        FacebookManager.ResetStatics();
        FacebookManager.GetUserPictureCls.ResetStatics();
        FacebookManager.DelAppRequestCls.ResetStatics();
        FacebookManager.SendRequestFromAppCls.ResetStatics();
        CharSel.ResetStatics();
        LoginMenuManager.ResetStatics();
        SoftDipManager.ResetStatics();
    }
}
