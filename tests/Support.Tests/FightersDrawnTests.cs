using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

// The fight rule on a real VS fight against the computer, stopped mid-round, with a fault planted in the frame as
// drawn: each fault it exists for, and the one-fighter shot it allows.
[Collection("Scene")]
public sealed class FightersDrawnTests : IDisposable
{
    readonly LoadedFight mFight = new(0, 0, 17, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM);

    public FightersDrawnTests()
    {
        Assert.True(mFight.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 3000) > 0, "no round");
        mFight.Step(30);
        Assert.True(FightersDrawn.IsFightFrame(), "not a fight frame");
    }

    public void Dispose() => mFight.Dispose();

    static List<string> Faults()
    {
        var faults = new List<string>();
        FightersDrawn.Check(faults.Add);
        return faults;
    }

    // The message as expected, a "*" standing for the path of whichever mesh is named first.
    static void Like(string expected, string actual)
    {
        int star = expected.IndexOf('*');
        if (star < 0) { Assert.Equal(expected, actual); return; }
        Assert.StartsWith(expected[..star], actual);
        Assert.EndsWith(expected[(star + 1)..], actual);
    }

    static Player Fighter(int slot) => GameManager.soPlayer[slot];

    static Renderer Torso(Player pl) => pl.GetComponentsInChildren<Renderer>(true).First(r => r.name == "torso");

    public enum Plant { None, MeshOff, PartInactive, LayerNotDrawn, OutOfView, ShadowOnly, CameraOff }

    [Theory]
    [InlineData(Plant.None, null)]
    [InlineData(Plant.MeshOff, "fighter 1 (Player2): its mesh Player2/Skl_U005_00/Skl_waist/Skl_spine1/torso is switched off in normal tracking at MOVE of round 1")]
    [InlineData(Plant.PartInactive, "fighter 0 (Player1): its mesh Player1/Skl_U005_00/Skl_waist/Skl_spine1/torso is switched off in normal tracking at MOVE of round 1")]
    [InlineData(Plant.LayerNotDrawn, "fighter 0 (Player1): its mesh Player1/Skl_U005_00/Skl_waist/Skl_spine1/torso is on layer \"UI\", which the fight camera does not draw in normal tracking at MOVE of round 1")]
    [InlineData(Plant.OutOfView, "fighter 1 (Player2) lies outside the fight camera's view in normal tracking at MOVE of round 1")]
    [InlineData(Plant.ShadowOnly, "fighter 0 (Player1): its mesh Player1/* is switched off in normal tracking at MOVE of round 1")]
    [InlineData(Plant.CameraOff, "the fight camera draws nothing in normal tracking at MOVE of round 1")]
    public void A_fighter_not_drawn_mid_round_is_a_fault(Plant plant, string expected)
    {
        switch (plant)
        {
            case Plant.MeshOff: Torso(Fighter(1)).enabled = false; break;
            case Plant.PartInactive: Torso(Fighter(0)).gameObject.SetActive(false); break;
            case Plant.LayerNotDrawn: Torso(Fighter(0)).gameObject.layer = LayerMask.NameToLayer("UI"); break;
            case Plant.OutOfView: Fighter(1).transform.position = new Vector3(500f, 0f, 0f); break;
            case Plant.ShadowOnly:
                // every body mesh off, its blob shadow still on the floor
                foreach (var r in Fighter(0).GetComponentsInChildren<Renderer>(true))
                    if (!r.transform.IsChildOf(Fighter(0).mShadowWork.transform)) r.enabled = false;
                break;
            case Plant.CameraOff: GameManager.soCamera.mMainCam.enabled = false; break;
        }
        var faults = Faults();
        if (expected == null) Assert.Empty(faults);
        else Like(expected, Assert.Single(faults));
    }

    // The tracked shot keeps each body whole in the picture under the HUD's top band: the camera moved a step at a time,
    // the first step that takes a body past an edge is a fault naming that edge, by no more than the step.
    [Theory]
    [InlineData(0f, -1f, "into the HUD's top band")]
    [InlineData(0f, 1f, "past the picture's lower edge")]
    [InlineData(1f, 0f, "past the picture's left edge")]
    [InlineData(-1f, 0f, "past the picture's right edge")]
    public void A_body_just_past_an_edge_of_the_clear_picture_is_a_fault(float x, float y, string edge)
    {
        var t = GameManager.soCamera.transform;
        Assert.Empty(Faults());
        List<string> faults;
        int steps = 0;
        do
        {
            t.position += new Vector3(x, y, 0f) * 0.005f;
            steps++;
            faults = Faults();
        } while (faults.Count == 0 && steps < 4000);
        Assert.Matches(@"^fighter \d \(Player\d\): its mesh Player\d/\S+ reaches 0\.[01] % of the picture " + System.Text.RegularExpressions.Regex.Escape(edge)
            + " in normal tracking at MOVE of round 1$", Assert.Single(faults));
    }

    [Fact]
    public void The_win_shot_may_draw_its_winner_alone_but_not_an_empty_stage()
    {
        GameManager.soCamera.SetupWinCamera(Fighter(0));
        mFight.Step(3);
        Assert.Equal(GameCamera.STATUS_WIN, GameManager.soCamera.mStatus);
        // the loser's layer is not drawn: the win shot features the winner
        Assert.Empty(Faults());
        Torso(Fighter(1)).enabled = false;
        Assert.Empty(Faults());
        Fighter(0).transform.position = new Vector3(500f, 0f, 0f);
        Assert.Equal("fighter 0 (Player1) lies outside the fight camera's view in the win shot at MOVE of round 1, the fighter it features",
            Assert.Single(Faults()));
    }
}

// Past the clip's first frame a one-fighter shot must draw the fighter it features: the loser in view does not stand
// for a winner the shot lost.
[Collection("Scene")]
public sealed class FightersDrawnFeaturedTests : IDisposable
{
    readonly LoadedFight mFight = new(0, 0, 17, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM);

    public FightersDrawnFeaturedTests()
    {
        Assert.True(mFight.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 3000) > 0, "no round");
        mFight.Step(30);
    }

    public void Dispose() => mFight.Dispose();

    [Fact]
    public void The_win_shot_that_loses_its_winner_is_a_fault_though_the_loser_shows()
    {
        var winner = GameManager.soPlayer[0];
        var loser = GameManager.soPlayer[1];
        GameManager.soCamera.SetupWinCamera(winner);
        mFight.Step(3);
        Assert.Equal(GameCamera.STATUS_WIN, GameManager.soCamera.mStatus);
        // the loser on a layer the shot draws, the winner gone from its view
        int drawn = winner.GetComponentsInChildren<Renderer>(true).First(r => r.name == "torso").gameObject.layer;
        foreach (var r in loser.GetComponentsInChildren<Renderer>(true)) r.gameObject.layer = drawn;
        winner.transform.position = new Vector3(500f, 0f, 0f);
        var faults = new List<string>();
        FightersDrawn.Check(faults.Add);
        Assert.True(faults.Count == 1, "the win shot lost its winner and the rule let it pass: " + (faults.Count == 0 ? "no fault" : string.Join("; ", faults)));
    }

    // Started between frames, the shot's clip has not moved the camera in this frame nor the next: both still show the
    // tracked view, so the loser alone is drawn enough there, an empty stage is not.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void On_the_clip_first_frame_the_view_before_it_may_show_the_loser_alone(int frames)
    {
        var winner = GameManager.soPlayer[0];
        var loser = GameManager.soPlayer[1];
        GameManager.soCamera.SetupWinCamera(winner);
        mFight.Step(frames);
        Assert.Equal(GameCamera.STATUS_WIN, GameManager.soCamera.mStatus);
        winner.transform.position = new Vector3(500f, 0f, 0f);
        var faults = new List<string>();
        FightersDrawn.Check(faults.Add);
        Assert.Empty(faults);
        loser.transform.position = new Vector3(-500f, 0f, 0f);
        FightersDrawn.Check(faults.Add);
        Assert.Equal("no fighter is drawn in the win shot at MOVE of round 1: fighter 0 (Player1) lies outside the fight camera's view; "
            + "fighter 1 (Player2) lies outside the fight camera's view", Assert.Single(faults));
    }
}
