namespace Lawan.Game;

/// <summary>The shop screen.</summary>
public class ShopMode : WindowBaseScript
{
    /// <summary>The screen number the switcher opened this screen for.</summary>
    public MenuManager.eMENUUI mOpenUINo = MenuManager.eMENUUI.MENU_NONE_____;

    public override void Start()
    {
        mOpenUINo = MenuManager.GetNowMenuID();
    }

    /// <summary>One goods row of the server's shop list.</summary>
    public class SHOPINFO_NET
    {
        public int mID;
        public string mPID;
        public string mIconName;
        public uint mKind;
        public string mPrice;
        public string mName;
        public string mExp;
    }
}
