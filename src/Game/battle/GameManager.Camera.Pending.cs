namespace Lawan.Game;

// Stand-in until the fight manager lands: the stage light the camera turns, and one SP stock.
public partial class GameManager
{
    public const int ciPLAYERSPGAUGEONE = 200;
    public static Light soLight;
}
