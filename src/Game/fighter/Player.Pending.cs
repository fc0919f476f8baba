namespace Lawan.Game;

// Stand-in for what the attack actions work brings.
public partial class Player
{
    /// <summary>Carries out the current step's action.</summary>
    public void attack_action_sub() { }
}
