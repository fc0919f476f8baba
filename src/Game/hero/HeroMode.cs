namespace Lawan.Game;

/// <summary>The hero screen: area list, area map and its post-fight steps.</summary>
public partial class HeroMode : WindowBaseScript
{
    /// <summary>Per hero area (3 entries each): the 1-based areas whose first stage opens when its sixth is won, -1 for none.</summary>
    public static readonly int[] sHeroAreaOpenData =
    {
        2, -1, -1,   3, 4, -1,   5, -1, -1,   5, -1, -1,   6, -1, -1,   7, 8, -1,   9, -1, -1,
        -1, -1, -1,  10, -1, -1,  11, 12, -1,  14, -1, -1,  13, -1, -1,  15, -1, -1,  16, -1, -1,
        -1, -1, -1,  17, -1, -1,  18, -1, -1,  19, 20, -1,  20, -1, -1,  21, -1, -1,  22, -1, -1,
        23, 24, -1,  26, -1, -1,  25, -1, -1,  27, -1, -1,  -1, -1, -1,  -1, -1, -1,
        // areas 28 to 44 lie past the playable 27; readers skip numbers above 27
        35, -1, -1,  30, 31, -1,  30, 31, -1,  32, -1, -1,  33, -1, -1,  34, -1, -1,  34, -1, -1,
        35, 38, -1,  36, -1, -1,  37, -1, -1,  39, -1, -1,  39, 40, -1,  40, 42, -1,  41, -1, -1,
        43, -1, -1,  44, -1, -1,  44, -1, -1,
    };

    /// <summary>The screen number the switcher opened this screen for.</summary>
    public MenuManager.eMENUUI mOpenUINo = MenuManager.eMENUUI.MENU_NONE_____;

    public override void Start()
    {
        mOpenUINo = MenuManager.GetNowMenuID();
    }
}
