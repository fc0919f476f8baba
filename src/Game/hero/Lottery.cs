namespace Lawan.Game;

/// <summary>The wave enemies of a hero stage, picked by wave and position from the stage's list.</summary>
public class Lottery
{
    /// <summary>Declared with the list; nothing is bounded by it.</summary>
    public const int LOT_ENENY_TBL_MAX_COLUMN = 99;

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

        public LOT_ENEMY_DATA(string Name, int Hp, int Point, int id, int type, int nando, int atk, int item, int drop, int item2, int drop2)
        {
            mName = Name;
            mHp = Hp;
            mPoint = Point;
            mId = id;
            mType = type;
            mNando = nando;
            mAtk = atk;
            mItem = item;
            mDrop = drop;
            mItem2 = item2;
            mDrop2 = drop2;
        }
    }

    /// <summary>A copy of position no (0..2) of wave createCount (from 1) of the current stage; a place past the list holds nothing.</summary>
    public LOT_ENEMY_DATA LotEnemyCharHeroMode(int createCount, int no)
    {
        var lot = SysManager.sLotEnemy;
        int s = SysManager.sChallengeStageNo - 1;
        var list = lot != null && s >= 0 && s < lot.Length ? lot[s] : null;
        int i = 3 * (createCount - 1) + no;
        if (list == null || createCount < 1 || i < 0 || i >= list.Length) return new LOT_ENEMY_DATA { mName = "", mId = -1 };
        return list[i];
    }
}
