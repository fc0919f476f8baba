namespace Lawan.Game;

// Stand-in until the fighter's start-up lands: set once the fighter is ready to be framed.
public partial class Player
{
    public bool mInitFlag;
}
