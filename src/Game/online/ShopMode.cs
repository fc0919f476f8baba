namespace Lawan.Game;

/// <summary>The shop screen.</summary>
public class ShopMode : MonoBehaviour
{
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
