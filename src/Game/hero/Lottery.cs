namespace Lawan.Game;

/// <summary>The wave enemies of a hero stage.</summary>
public class Lottery
{
    /// <summary>One enemy of a hero-mode wave.</summary>
    public struct LOT_ENEMY_DATA
    {
        public string mName;
        public int mId;
        public int mType;
        public int mHp;
        public int mNando;
        public int mAtk;
        public int mPoint;
        public int mItem;
        public int mDrop;
        public int mItem2;
        public int mDrop2;
    }
}
