/*
 * Checks how Stage places the background of a fight: three of four repeating tiles round the
 * fighters, or one backdrop alone for a special move, an EX move or a knockout. The constructor
 * resets the shared statics, then puts plain objects into GameManager.soStageWork and two fighters
 * into soPlayer. A test moves the fighters, calls Stage directly and compares Layout(), which
 * writes the visible slots and their x as one string. No frames are stepped, so a changed layout
 * comes from the calls in the test itself.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

[Collection("Scene")]
public class StageTests : IDisposable
{
    const int SP = (int)GameManager.eINSTAGEID.SP, KO = (int)GameManager.eINSTAGEID.KO, EX = (int)GameManager.eINSTAGEID.EX;

    readonly GameObject[] mWork = new GameObject[(int)GameManager.eINSTAGEID.MAX];
    readonly Player[] mPl = new Player[2];

    public StageTests()
    {
        new HeadlessHost();
        SysManager.ResetStatics();
        GameManager.ResetStatics();
        // Slots 0 and 2 are copies of tile 1, 1 and 3 of tile 2, as the loader makes them.
        string[] names = { "tile1", "tile2", "tile1", "tile2", "sp", "ko", "ex" };
        // The length comes from eINSTAGEID.MAX, so a new stage slot needs a name in the list
        // above, or this loop runs past its end.
        for (int i = 0; i < mWork.Length; i++) mWork[i] = new GameObject(names[i]);
        GameManager.soStageWork = mWork;
        GameManager.soPlayer = new Player[2];
        for (int p = 0; p < 2; p++)
        {
            var go = new GameObject("Player" + (p + 1));
            mPl[p] = go.AddComponent<Player>();
            // No frame runs here to start the fighters, and MoveStage leaves the tiles alone until
            // both carry this flag.
            mPl[p].mInitFlag = true;
            GameManager.soPlayer[p] = mPl[p];
        }
    }

    public void Dispose() => Scene.Reset();

    void Fighters(float x0, float x1)
    {
        mPl[0].transform.position = new Vector3(x0, 0f, 0f);
        mPl[1].transform.position = new Vector3(x1, 0f, 0f);
    }

    // Visible slots with their x, in slot order.
    string Layout()
    {
        var parts = new List<string>();
        // Null slots are skipped, as some tests empty one on purpose. The invariant culture keeps
        // the text of the numbers the same on every machine.
        for (int i = 0; i < mWork.Length; i++)
            if (mWork[i] != null && mWork[i].activeSelf) parts.Add(i + "@" + mWork[i].transform.position.x.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Tiles are 100 wide and the middle one sits on a multiple of 100. An even multiple uses slots
    /// 0 to 2 with slot 1 in the middle, an odd one slots 1 to 3 with slot 2 in the middle: centre
    /// 50 gives middle 100, so slot 2 stands there. The rows pin each side of the switch points,
    /// which do not mirror round zero: -50.5 still belongs to 0, while -150 already belongs to
    /// -200.
    /// </summary>
    [Theory]
    [InlineData(0f, "0@-100 1@0 2@100")]
    [InlineData(49.9f, "0@-100 1@0 2@100")]
    [InlineData(50f, "1@0 2@100 3@200")]
    [InlineData(150f, "0@100 1@200 2@300")]
    [InlineData(-50.5f, "0@-100 1@0 2@100")]
    [InlineData(-51f, "1@-200 2@-100 3@0")]
    [InlineData(-150f, "0@-300 1@-200 2@-100")]
    [InlineData(-249f, "0@-300 1@-200 2@-100")]
    [InlineData(-250f, "1@-400 2@-300 3@-200")]
    // where a match held back reaches: the stage has no end
    [InlineData(-746f, "1@-800 2@-700 3@-600")]
    public void The_tiles_stand_round_the_tile_under_the_midpoint_of_the_fighters(float centre, string layout)
    {
        Fighters(centre - 6f, centre + 6f);
        Stage.MoveStage();
        Assert.Equal(layout, Layout());
        // Hidden slots are checked too: a tile may move along x but must keep y and z at zero.
        foreach (var go in mWork) Assert.Equal(Vector3.zero, new Vector3(0f, go.transform.position.y, go.transform.position.z));
    }

    [Fact]
    public void Walking_right_keeps_tile_1_at_x_100_in_slot_2_then_in_slot_0()
    {
        // At centre 0 the tile at 100 is the right neighbour, at 60 and 149 the middle, at 150 and
        // 249 the left neighbour. The last change moves it from slot 2 to slot 0, and as both hold
        // tile1 the picture at that place stays the same.
        foreach (var (centre, slot) in new[] { (0f, 2), (60f, 2), (149f, 2), (150f, 0), (249f, 0) })
        {
            Fighters(centre, centre);
            Stage.MoveStage();
            Assert.True(mWork[slot].activeSelf, $"centre {centre}");
            Assert.Equal(100f, mWork[slot].transform.position.x);
            Assert.Equal("tile1", mWork[slot].name);
        }
    }

    [Fact]
    public void In_a_wave_fight_the_hero_alone_places_the_tiles()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_NORMAL;
        // The midpoint of these two is -190, which would put the middle tile at -200; the hero's
        // own 120 puts it at 100.
        Fighters(120f, -500f);
        Stage.MoveStage();
        Assert.Equal("1@0 2@100 3@200", Layout());
        // without an opponent too, and in a shutter stage
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_SHUTTER;
        GameManager.soPlayer[1] = null;
        Fighters(160f, 0f);
        Stage.MoveStage();
        Assert.Equal("0@100 1@200 2@300", Layout());
    }

    [Fact]
    public void Tiles_stay_put_until_both_fighters_have_started_and_the_stage_is_loaded()
    {
        Fighters(300f, 300f);
        mPl[1].mInitFlag = false;
        Stage.MoveStage();
        // New objects are active at x 0, so this string means that nothing was moved or hidden.
        Assert.Equal("0@0 1@0 2@0 3@0 4@0 5@0 6@0", Layout());
        mPl[1].mInitFlag = true;
        // The KO backdrop is no tile, yet one empty slot is enough to hold back the whole
        // placement.
        mWork[KO] = null;
        Stage.MoveStage();
        Assert.Equal("0@0 1@0 2@0 3@0 4@0 6@0", Layout());
        GameManager.soPlayer = null;
        mWork[KO] = new GameObject("ko");
        Stage.MoveStage();
        Assert.Equal("0@0 1@0 2@0 3@0 4@0 5@0 6@0", Layout());
    }

    [Fact]
    public void A_special_or_EX_move_of_either_fighter_stands_its_backdrop_alone_at_fighter_0()
    {
        mPl[0].transform.position = new Vector3(-12f, 3f, 0.5f);
        mPl[1].transform.position = new Vector3(30f, 0f, 0f);
        // Fighter 1 makes the move, but the backdrop takes the full position of fighter 0, height
        // and depth included.
        Stage.SpecialStage(1);
        Assert.Equal("4@-12", Layout());
        Assert.Equal(new Vector3(-12f, 3f, 0.5f), mWork[SP].transform.position);
        Stage.ExshlStage(0);
        Assert.Equal("6@-12", Layout());
        // The midpoint of -12 and 30 is 9, so the middle tile returns to 0 and the EX backdrop is
        // hidden again.
        Stage.MoveStage();
        Assert.Equal("0@-100 1@0 2@100", Layout());
    }

    [Fact]
    public void The_KO_backdrop_turns_to_the_camera_in_every_frame()
    {
        var cam = new GameObject("MainCamera").AddComponent<GameCamera>();
        GameManager.soCamera = cam;
        mWork[KO].transform.position = Vector3.zero;
        // Two camera places are needed: a backdrop turned just once would pass the first and fail
        // the second.
        foreach (var at in new[] { new Vector3(0f, 8f, -52f), new Vector3(20f, 12f, -40f) })
        {
            cam.transform.position = at;
            Stage.KoStage();
            Assert.Equal("5@0", Layout());
            var towards = (at - mWork[KO].transform.position).normalized;
            Assert.True((mWork[KO].transform.forward - towards).magnitude < 1e-4f, $"camera at {at}");
        }
    }

    [Fact]
    public void Backdrops_need_fighter_0_and_the_first_tile_and_erasing_hides_everything()
    {
        Stage.MoveStage();
        string before = Layout();
        GameManager.soPlayer[0] = null;
        Stage.SpecialStage(0);
        Stage.KoStage();
        Stage.ExshlStage(0);
        Assert.Equal(before, Layout());
        GameManager.soPlayer[0] = mPl[0];
        mWork[0] = null;
        Stage.SpecialStage(0);
        // Slot 0 is now null and drops out of the string; the other two tiles must still show, as
        // the backdrop was refused.
        Assert.Equal(before.Replace("0@-100 ", ""), Layout());
        mWork[0] = new GameObject("tile1");
        Stage.EraseStage();
        Assert.Equal("", Layout());
    }
}
