namespace Lawan.Game;

// Stand-ins for what the effects and actions work brings.
public partial class Player
{
    /// <summary>Spawns common effect efcNo at the fighter (nodeNo 0) or at effect node nodeNo - 1.</summary>
    public PlayEffectScript CallEffect(int efcNo, int nodeNo) => null;

    /// <summary>Carries out the current step's action.</summary>
    public void attack_action_sub() { }
}
