/*
 * Checks that the fight's built content holds the objects, names, layers and sizes that the fight
 * code looks up, so that a renamed child or a moved layer fails here and not in the middle of a
 * match. The constructor sets up a fresh host, cleared statics and the installed game scene before
 * each test, and Dispose drops the scene afterwards. Make loads a template by path and returns a
 * live copy, which the tests then search by child name, index or component. The stage test goes
 * through the bundle builder instead, so the tiles are read the way a bundle delivers them.
 */
using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

[Collection("Scene")]
public class FightContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so nothing carries over from
    /// the one before. The player array is assigned after ResetStatics so that the reset cannot
    /// undo it.
    /// </summary>
    public FightContentTests()
    {
        new HeadlessHost();
        SysManager.ResetStatics();
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        GameManager.ResetStatics();
        GameScene.Install();
    }

    public void Dispose() => Scene.Reset();

    /// <summary>
    /// Works on an instance, so a test can step or change the object without touching the loaded
    /// template. The assertion names the path, which a null passed on to Instantiate would not.
    /// </summary>
    static GameObject Make(string path)
    {
        var proto = Resources.Load<GameObject>(path);
        Assert.True(proto != null, "no template at " + path);
        return EngineObject.Instantiate(proto);
    }

    public static IEnumerable<object[]> StageNumbers() => Enumerable.Range(0, StageThemes.Count).Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(StageNumbers))]
    public void Every_stage_bundle_holds_both_tiles_read_without_a_decode_and_tile_1_carries_its_light(int stage)
    {
        // Three digits with leading zeros, so stage 7 is "Game/bg007" and its tiles are
        // "pbg007_1.prefab" and "pbg007_2.prefab". Single throws if the bundle is missing or
        // listed twice.
        string name = "Game/bg" + stage.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
        var entry = BundleContent.All.Single(b => b.Name == name);
        Assert.False(entry.Scrambled);
        var builder = new AssetBundleBuilder();
        entry.Fill(builder);
        // The builder's bytes are loaded as they are, which works only because the entry is not
        // scrambled.
        var bundle = AssetBundle.LoadFromMemory(builder.ToArray());
        for (int piece = 1; piece <= 2; piece++)
        {
            string asset = $"pbg{stage:D3}_{piece}.prefab";
            var proto = bundle.LoadAsset<GameObject>(asset);
            Assert.True(proto != null, asset);
            var tile = EngineObject.Instantiate(proto);
            // Tile 1 alone carries the light; the comparison fails both when it lacks one and when
            // tile 2 has one.
            Assert.Equal(piece == 1, tile.GetComponent<StageLight>() != null);

            // 100 long on x round its origin: the floor on its layer, and nothing of the tile below the floor's front edge
            var floor = tile.transform.Find("floor").GetComponent<MeshFilter>().sharedMesh.bounds;
            Assert.Equal(LayerMask.NameToLayer("FLOOR"), tile.transform.Find("floor").gameObject.layer);
            // These are bounds of the mesh itself, without the tile's place in the world. With
            // ends at -50 and 50, tiles set 100 apart meet without a gap, and the tolerance of 0.1
            // only permits a slight overlap.
            Assert.InRange(floor.min.x, -50.1f, -50f);
            Assert.InRange(floor.max.x, 50f, 50.1f);
            Assert.Equal(0f, floor.max.y);
        }
    }

    /// <summary>
    /// Add returns false for a string already in the set, so each stage is compared with all
    /// earlier ones. A light or look counts as shared only if all four of its values match; a
    /// single common colour is allowed.
    /// </summary>
    [Fact]
    public void No_two_stages_share_their_light_or_their_look()
    {
        var lights = new HashSet<string>();
        var looks = new HashSet<string>();
        for (int s = 0; s < StageThemes.Count; s++)
        {
            var light = Make(StagePieces.TemplatePath(s, 1)).GetComponent<StageLight>();
            Assert.True(lights.Add($"{light.LightColor} {light.AmbColor} {light.Intensity} {light.ShadowColor}"), $"stage {s} has another stage's light");
            var t = StageThemes.All[s];
            Assert.True(looks.Add($"{t.SkyTop} {t.SkyHorizon} {t.FloorA} {t.FloorB}"), $"stage {s} has another stage's sky and floor");
            Assert.NotEmpty(t.Props);
        }
        // A fixed count: adding or removing a stage bundle means changing this number too.
        Assert.Equal(24, BundleContent.All.Count(b => b.Name.StartsWith("Game/bg", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_backdrops_camera_and_low_resolution_image_have_what_the_fight_looks_up()
    {
        Assert.NotNull(Make(Stage.csSP_PREFAB));
        Assert.NotNull(Make(Stage.csEX_PREFAB));
        var ko = Make(Stage.csKO_PREFAB);
        var koCam = ko.transform.Find(Stage.csKO_CAMERA).GetComponent<Camera>();
        Assert.NotNull(koCam);
        var part = ko.transform.Find(Stage.csKO_PART);
        // the burst is drawn by the KO camera alone
        Assert.Equal(koCam.cullingMask, 1 << part.gameObject.layer);
        // The masks have no bit in common, so the main camera never draws the burst a second time.
        Assert.Equal(0, Make(MainCameraTemplate.csPATH).GetComponent<Camera>().cullingMask & koCam.cullingMask);

        var anim = part.GetComponent<Animation>();
        // The clip has to be running after one step with no Play call from here, so the template
        // must start it by itself.
        Scene.Current.Step();
        var state = anim[StageBackdrops.csKO_CLIP];
        Assert.True(anim.IsPlaying(StageBackdrops.csKO_CLIP));
        Assert.Equal(WrapMode.Loop, state.clip.wrapMode);

        Assert.True(Make(MainCameraTemplate.csPATH).CompareTag("MainCamera"));
        Assert.NotNull(Make(RenderTargetTemplate.csPATH).GetComponent<UiTexture>());
    }

    [Fact]
    public void The_KO_part_spins_faster_when_the_slow_motion_sets_its_speed()
    {
        var ko = Make(Stage.csKO_PREFAB);
        var part = ko.transform.Find(Stage.csKO_PART);
        Scene.Current.Step();
        // Measured after a first step, so that the clip is already running and the start does not
        // distort the base angle.
        float a0 = part.localEulerAngles.z;
        Scene.Current.Step();
        // DeltaAngle takes care of the wrap at 360: from 350 to 10 it gives 20. It answers at most
        // 180 either way, so the part must turn less than 45 degrees a frame at normal speed for
        // the fourfold step to be measurable.
        float step1 = Mathf.DeltaAngle(a0, part.localEulerAngles.z);
        EtcUtilScript.AnimationPause(part.GetComponent<Animation>(), false, 4f);
        float a1 = part.localEulerAngles.z;
        Scene.Current.Step();
        float step4 = Mathf.DeltaAngle(a1, part.localEulerAngles.z);
        // Without this a part that stands still would pass, since 0 times 4 is 0.
        Assert.True(step1 > 0f);
        Assert.Equal(step1 * 4f, step4, 2);
    }

    [Fact]
    public void The_curtain_and_its_captions_have_the_objects_the_fight_looks_up()
    {
        var curtain = Make(CurtainTemplates.csCURTAIN_PATH);
        // The camera and the cloth are reached by index and not by name, so the order of children
        // in the template matters: another object placed first would break the lookup.
        var cam = curtain.transform.GetChild(0);
        Assert.NotNull(cam.GetComponent<Camera>());
        var cloth = cam.GetChild(0);
        Assert.Equal(CurtainTemplates.ciLAYER, cloth.gameObject.layer);

        var vs = Make(CurtainTemplates.csVS_TEXT_PATH);
        Assert.NotNull(vs.transform.Find(CurtainTemplates.csP1).GetComponent<UiLabel>());
        Assert.NotNull(vs.transform.Find(CurtainTemplates.csP2).GetComponent<UiLabel>());
        var zako = Make(CurtainTemplates.csZAKO_TEXT_PATH);
        Assert.NotNull(zako.GetComponent<UiLabel>());
        // Both children start hidden, and Find still reaches them because it also returns inactive
        // children.
        Assert.False(zako.transform.Find(CurtainTemplates.csK1).gameObject.activeSelf);
        Assert.False(zako.transform.Find(CurtainTemplates.csK2).gameObject.activeSelf);
        // every widget of the curtain and the captions is on the curtain's own layer, which only its camera draws
        foreach (var root in new[] { curtain, vs, zako })
            foreach (var w in root.GetComponentsInChildren<UiWidget>(true)) Assert.Equal(CurtainTemplates.ciLAYER, w.gameObject.layer);
        Assert.Equal(1 << CurtainTemplates.ciLAYER, cam.GetComponent<Camera>().cullingMask);
        // the fight raises the curtain's camera to 85; the load-error box must still show over a closed curtain
        Assert.True(Make(UiFadeTemplate.csPATH).GetComponentInChildren<Camera>().depth > 85f);
    }

    [Fact]
    public void The_banner_templates_hold_the_children_the_banners_look_up_and_the_round_digits()
    {
        var atlas = BattleTextAtlas.Atlas();
        // The digit sprites are found by name, "text_r0" to "text_r9", so a round number can be
        // put together from any digits.
        for (int d = 0; d < 10; d++) Assert.NotNull(atlas.GetSprite("text_r" + d));

        var round = Make(RoundUITemplate.csPATH);
        Assert.NotNull(round.transform.Find(RoundUI.csFIGHT).GetComponent<TweenScale>());
        // Assert.Same asks for the very same atlas object, not an equal one, so the sprites
        // checked above are the ones these digits draw from.
        foreach (var d in RoundUI.csDIGITS) Assert.Same(atlas, round.transform.Find(RoundUI.csNUMBER).Find(d).GetComponent<UiSprite>().atlas);

        var finish = Make(FinishUITemplate.csPATH);
        // The names come partly from the banner's own kind table, so a kind added there fails here
        // until the template has a child for it.
        foreach (var c in new[] { FinishUI.csTIMEUP, FinishUI.csPERFECT, FinishUI.csKO }.Concat(FinishUI.sKindTbl.Select(k => k.child)))
            Assert.NotNull(finish.transform.Find(c));
        var end = Make(WinLoseUITemplate.csPATH);
        foreach (var c in new[] { WinLoseUI.csWIN, WinLoseUI.csLOSE, WinLoseUI.csDRAW, WinLoseUI.csCLEAR, WinLoseUI.csFAILED })
            Assert.NotNull(end.transform.Find(c));
    }
}
