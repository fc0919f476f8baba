namespace Lawan.Game;

/// <summary>A fighter's effect template number with the lifetime of its copies; negative lives until removed.</summary>
public class EFFECT_LIFETIME_TBL
{
    public int mNo;
    public float mLifeTime;

    public EFFECT_LIFETIME_TBL(int No, float LifeTime)
    {
        mNo = No;
        mLifeTime = LifeTime;
    }
}
