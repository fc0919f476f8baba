namespace Lawan.Game;

/// <summary>
/// A holder that keeps a pooled spawn in a field. A pooled spawn is not destroyed when its life ends, so it would
/// never compare as null; it tells its holder instead, which lets the field go.
/// </summary>
public interface IPooledEffectHolder
{
    /// <summary>The spawn ended and went back to its pool; a field still holding it must let it go.</summary>
    void PooledEffectEnded(PlayEffectScript eff);
}
