namespace Lawan.Game;

// Stand-in until the stage background lands; the camera calls these every frame of its shots.
public static class Stage
{
    public static void MoveStage() { }
    public static void SpecialStage(int plId) { }
    public static void KoStage() { }
    public static void ExshlStage(int plId) { }
}
