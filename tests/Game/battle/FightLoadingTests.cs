/*
 * Drives the fight loader frame by frame over the packed bundles and checks both what it asked of
 * the bundle store and what it left in the scene. Each loading test builds a LoadedFight, changes
 * settings or replaces bundles, and only then calls Load, because the loader picks those values up
 * while it runs. Afterwards the store's log is read through Opens and Reads, and the results
 * through the static fields of GameManager, SysManager and SoundManager. Those statics are shared,
 * so the class sits in the "Scene" collection, whose test classes xUnit does not run in parallel
 * with one another.
 */
using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

/// <summary>The fight loader against the packed bundles: names, order, pairing, colours, quality and what it refuses.</summary>
[Collection("Scene")]
public class FightLoadingTests
{
    const GameManager.eRNO OPEN = GameManager.eRNO.OPEN, INIT = GameManager.eRNO.INIT;

    /// <summary>
    /// Stops at either end of a load: OPEN when it succeeds, INIT sub-step 4 when it fails. Passing
    /// here therefore does not mean the fight loaded, and a test that cares must check which state
    /// it reached. A load that reaches neither within the limit of 200 fails the assertion.
    /// </summary>
    static void Load(LoadedFight f) => Assert.True(f.StepUntil(() => GameManager.sRNo[0] == OPEN || f.In(INIT, 4), 200) > 0);

    /// <summary>
    /// Keeps the order of the log and its repeats, so callers can compare the exact sequence or
    /// count how often one bundle was opened.
    /// </summary>
    static List<string> Opens(LoadedFight f) => f.Calls.Where(c => c.op == "open").Select(c => c.bundle).ToList();

    /// <summary>
    /// Joins the reads of every opening of the bundle into one list, in log order; a bundle opened
    /// twice would show both runs.
    /// </summary>
    static List<string> Reads(LoadedFight f, string bundle) =>
        f.Calls.Where(c => c.op == "read" && c.bundle == bundle).Select(c => c.asset).ToList();

    [Fact]
    public void Fighter_3_on_stage_5_loads_by_its_names_one_bundle_at_a_time()
    {
        // The arguments are the first fighter, the second fighter and the stage, as the names
        // PA0003, PA0000 and bg005 below show.
        using var f = new LoadedFight(3, 0, 5);
        Load(f);
        Assert.True(f.In(OPEN, 0));
        Assert.Equal(new[]
        {
            "Menu/PlIconAtlas", "Sound/sys_se", "Sound/btl_se", "Sound/id03_voice", "Sound/id00_voice", "Game/EFCOM",
            "Game/PA0003", "Game/EF0003", "Game/PACOM", "Game/PM0003",
            "Game/PA0000", "Game/EF0000", "Game/PACOM", "Game/PM0000", "Game/bg005",
        }, Opens(f));
        // each bundle is closed before the next opens
        string open = null;
        // Here open holds the name of the bundle now open, or null between bundles. An open needs
        // null, a close must name the open bundle, and any other call must fall inside the opening
        // of its own bundle.
        foreach (var (op, bundle, _) in f.Calls)
        {
            if (op == "open") { Assert.Null(open); open = bundle; }
            else if (op == "close") { Assert.Equal(open, bundle); open = null; }
            else Assert.Equal(open, bundle);
        }
        Assert.Equal(1, f.MaxOpen);

        // The expected list follows the read order: model, sequence text, hit text, then the
        // weapon only if fighter 3 has a weapon model.
        var pa = new List<string> { "PPL0003", "PL_0003.seq.txt", "PL_0003.hit.txt" };
        if (Weapon.IsWeaponModel(3)) pa.Add("PPL0003_WEP0");
        Assert.Equal(pa, Reads(f, "Game/PA0003"));
        // Effect names come from the fighter's lifetime table, in row order with a two-digit
        // number: an mNo of 7 gives pef_0307.
        var rows = Player.GetEffectLifetimeTbl()[3];
        Assert.Equal(rows.Select(r => $"pef_03{r.mNo:D2}"), Reads(f, "Game/EF0003"));
        // bg005 is opened once but read four times: both prefabs are read, then both again, within
        // the same opening.
        Assert.Equal(new[] { "pbg005_1.prefab", "pbg005_2.prefab", "pbg005_1.prefab", "pbg005_2.prefab" }, Reads(f, "Game/bg005"));
        Assert.Equal(GameManager.csSYS_SE, Reads(f, "Sound/sys_se"));
        Assert.Equal(42, Reads(f, "Game/EFCOM").Count);
        Assert.Equal("ef_90041", Reads(f, "Game/EFCOM")[41]);

        // Both sides are sorted, so only the set of voice keys matters and not the order in which
        // they were entered.
        var keys = SoundManager.sSEList.Keys.Where(k => k.StartsWith("Voice/Battle/PL0003/", StringComparison.Ordinal)).ToList();
        Assert.Equal(VoiceBundles.ClipNames(3).Select(n => "Voice/Battle/PL0003/" + n).OrderBy(k => k), keys.OrderBy(k => k));
        Assert.Contains("Se/Battle/btl_071_se", SoundManager.sSEList.Keys);

        // the fighter's own effects by row, its motions from both bundles
        var p0 = GameManager.soPlayer[0];
        // Effect objects and lifetimes share the table's row index, so the two arrays must stay
        // equal in length and order.
        Assert.Equal(rows.Length, p0.mEffMgr.EffectObject.Length);
        Assert.Equal(rows.Select(r => r.mLifeTime), p0.mEffMgr.EffectLifeTime);
        Assert.Equal(Player.GetMotionAnimName(Player.PLAYER_TYPE.PL0003, PLAYER_MOTION.PLMOTION_NORMAL), p0.mAnimName[0]);
        Assert.Equal("Player1", p0.gameObject.name);
        Assert.Equal(LayerMask.NameToLayer("PLAYER2"), GameManager.soPlayer[1].gameObject.layer);

        // pairing against the computer
        var p1 = GameManager.soPlayer[1];
        Assert.Same(p1, p0.mVsPlayer);
        Assert.Same(p0, p1.mVsPlayer);
        Assert.Equal((0, 1, false, true), (p0.mPlID, p1.mPlID, p0.mEnemyFlag, p1.mEnemyFlag));

        // stage slots, light and shadows
        Assert.NotSame(GameManager.soStageWork[0], GameManager.soStageWork[2]);
        Assert.All(GameManager.soStageWork, Assert.NotNull);
        var light = GameManager.soStageWork[0].GetComponent<StageLight>();
        Assert.Equal(light.Intensity, GameManager.soLight.intensity);
        Assert.Equal(light.AmbColor, RenderSettings.ambientLight);
        // Both shadows must use one material instance, so the stage's shadow colour reaches both
        // fighters through it.
        var s1 = p0.transform.Find("Body/Shadow1").GetComponentInChildren<Renderer>();
        var s2 = p1.transform.Find("Body/Shadow2").GetComponentInChildren<Renderer>();
        Assert.Same(s1.sharedMaterial, s2.sharedMaterial);
        Assert.Equal(light.ShadowColor, s1.sharedMaterial.color);
        Assert.Equal(LayerMask.NameToLayer("PLAYER2"), s2.gameObject.layer);
        // In this load the camera has no render target and the named texture object is absent; the
        // low-quality test covers the other path.
        Assert.Null(GameObject.Find(GameManager.csRT_TEXTURE));
        Assert.Null(GameManager.soCamera.GetComponent<Camera>().targetTexture);
    }

    [Fact]
    public void A_mirror_match_reads_each_fighter_bundle_twice_and_enters_the_voices_once()
    {
        using var f = new LoadedFight(0, 0, 3);
        Load(f);
        var opens = Opens(f);
        // Both fighters have id 0, so the fighter bundles are opened once for each of them. The
        // second voice pass must leave the number of keys equal to the number of clips.
        foreach (var b in new[] { "Sound/id00_voice", "Game/PA0000", "Game/EF0000", "Game/PACOM", "Game/PM0000" })
            Assert.Equal(2, opens.Count(o => o == b));
        Assert.Equal(VoiceBundles.ClipNames(0).Count, SoundManager.sSEList.Keys.Count(k => k.StartsWith("Voice/Battle/PL0000/", StringComparison.Ordinal)));
        var p1 = GameManager.soPlayer[1];
        // With equal ids, fighter 1 switches to its 2P material while fighter 0 stays off its own.
        Assert.Same(p1.Material2P, p1.transform.Find("Body").GetComponent<Renderer>().sharedMaterial);
        var p0 = GameManager.soPlayer[0];
        Assert.NotSame(p0.Material2P, p0.transform.Find("Body").GetComponent<Renderer>().sharedMaterial);
    }

    /// <summary>
    /// The second value names the material expected for the colour: 2 is Material2P, 3 is
    /// Material3P and 0 is neither. Colour 1 therefore gives 2P, colour 2 gives 3P, and colours 0
    /// and 3 leave the body on another material.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void The_first_fighter_wears_its_colour_and_an_unrelated_second_fighter_keeps_its_own(int colour, int expected)
    {
        using var f = new LoadedFight(0, 5, 3);
        SysManager.sPlayer[0].miPlColor = colour;
        // The second fighter is given a colour that would select 3P for the first, yet it must
        // keep its own material, because ids 0 and 5 differ.
        SysManager.sPlayer[1].miPlColor = 2;
        Load(f);
        var p0 = GameManager.soPlayer[0];
        var body = p0.transform.Find("Body").GetComponent<Renderer>().sharedMaterial;
        var want = expected == 2 ? p0.Material2P : expected == 3 ? p0.Material3P : null;
        if (want != null) Assert.Same(want, body);
        else Assert.True(body != p0.Material2P && body != p0.Material3P);
        var p1 = GameManager.soPlayer[1];
        var body1 = p1.transform.Find("Body").GetComponent<Renderer>().sharedMaterial;
        Assert.True(body1 != p1.Material2P && body1 != p1.Material3P);
    }

    [Fact]
    public void Low_quality_draws_the_fight_and_the_KO_view_into_one_small_target()
    {
        using var f = new LoadedFight(0, 5, 3);
        // Must be set before Load, which creates the target and hands it to the cameras.
        SysManager.sQuality = 1;
        Load(f);
        var rt = GameManager.soCamera.GetComponent<Camera>().targetTexture;
        Assert.NotNull(rt);
        Assert.Equal(GameManager.csRT_TEXTURE, rt.name);
        Assert.Equal((400, 225, 16), (rt.width, rt.height, rt.depth));
        Assert.True(rt.IsCreated());
        // The KO camera is a child of the object in the KO stage slot and must hold the same
        // texture instance as the fight camera, not merely one of equal size.
        var ko = GameManager.soStageWork[(int)GameManager.eINSTAGEID.KO].transform.Find(Stage.csKO_CAMERA).GetComponent<Camera>();
        Assert.Same(rt, ko.targetTexture);
        // Single also proves that exactly one image shows the target; passing true includes
        // inactive objects in the search.
        var image = SysManager.sManager.GetComponentsInChildren<UiTexture>(true).Single(t => t.mainTexture == rt);
        Assert.Same(SysManager.sManager.transform, image.leftAnchor.target);
    }

    /// <summary>
    /// In SINGLE the series index decides (7 gives 003, 6 gives 002) and the challenge kind is
    /// ignored. In CHALLENGE the kind decides (2 gives 003, 1 gives 002) and the index is ignored.
    /// VS gives 005 even with index 7 and kind 2.
    /// </summary>
    [Theory]
    [InlineData(SysManager.eGAMEMODE.SINGLE, 7, 0, "Bgm/003_bgm_03")]
    [InlineData(SysManager.eGAMEMODE.SINGLE, 6, 0, "Bgm/002_bgm_02")]
    [InlineData(SysManager.eGAMEMODE.SINGLE, 5, 0, "Bgm/005_bgm_05")]
    [InlineData(SysManager.eGAMEMODE.SINGLE, 0, 2, "Bgm/005_bgm_05")]
    [InlineData(SysManager.eGAMEMODE.VS, 7, 2, "Bgm/005_bgm_05")]
    [InlineData(SysManager.eGAMEMODE.CHALLENGE, 7, 2, "Bgm/003_bgm_03")]
    [InlineData(SysManager.eGAMEMODE.CHALLENGE, 0, 1, "Bgm/002_bgm_02")]
    [InlineData(SysManager.eGAMEMODE.CHALLENGE, 6, 0, "Bgm/005_bgm_05")]
    public void The_music_by_mode_series_index_and_challenge_kind(SysManager.eGAMEMODE mode, short index, int kind, string music)
    {
        SysManager.sGameMode = mode;
        SysManager.sSingleIndex = index;
        SysManager.sChallengeInfo.mKind = kind;
        Assert.Equal(music, GameManager.SelectBgm());
        // The mode is static and outlives this test, so it is set to SINGLE again.
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
    }

    [Fact]
    public void The_fight_music_plays_and_fades_out_at_the_tear_down()
    {
        using var f = new LoadedFight(0, 5, 3);
        Load(f);
        var bgm = f.Manager.cBGM;
        Assert.NotNull(bgm);
        Assert.Equal("Bgm/005_bgm_05", bgm.gameObject.name);
        // Jumps straight to the tear-down without playing the fight; the 15 frames leave time for
        // the fade to finish.
        GameManager.SetRNo(GameManager.eRNO.TERM, GameManager.eRNO.INIT);
        f.Step(15);
        // The local still holds the reference checked above, so this can be true only through an
        // == that treats a destroyed object as null.
        Assert.True(bgm == null);
    }

    [Fact]
    public void Without_music_the_load_still_completes()
    {
        using var f = new LoadedFight(0, 5, 3);
        // At zero volume the loader creates no music object, and the load must still reach OPEN.
        SysManager.sVolumeBGM = 0f;
        Load(f);
        Assert.True(f.In(OPEN, 0));
        Assert.Null(f.Manager.cBGM);
    }

    /// <summary>
    /// Each name selects one case of the switch below, so a new entry needs a case of its own or
    /// nothing gets broken.
    /// </summary>
    public static TheoryData<string> Breaks => new() { "shadow", "ko camera", "sp001", "stage light", "body", "attack text", "template" };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_missing_piece_fails_the_load_and_the_tear_down_clears_what_exists(string broken)
    {
        using var f = new LoadedFight(0, 5, 3);
        const string bare = "Tests/Bare";
        Resources.RegisterTemplate(bare, () => new GameObject("bare"));
        // This template has the Player component but no "Body" child, so only the search for the
        // body can fail.
        Resources.RegisterTemplate("Tests/NoBody", () => { var g = new GameObject("nobody"); g.AddComponent<Player>(); return g; });
        switch (broken)
        {
            case "shadow": Resources.Unregister(GameManager.csSHADOW); break;
            case "ko camera": Resources.RegisterTemplate(Stage.csKO_PREFAB, () => new GameObject("ko000")); break;
            case "sp001": Resources.Unregister(Stage.csEX_PREFAB); break;
            case "stage light":
                // Both stage prefabs are present under their usual names but carry no StageLight.
                f.ReplaceBundle("Game/bg003", b => b.AddTemplate("pbg003_1.prefab", bare).AddTemplate("pbg003_2.prefab", bare));
                break;
            case "body":
                f.ReplaceBundle("Game/PA0005", b => b.AddTemplate("PPL0005", "Tests/NoBody")
                    .AddText("PL_0005.seq.txt", FighterContent.SeqText(5)).AddText("PL_0005.hit.txt", FighterContent.HitText(5)));
                break;
            case "attack text":
                // The sequence text is present and well-formed JSON but empty, so the failure
                // comes from its content and not from a missing asset.
                f.ReplaceBundle("Game/PA0005", b => b.AddTemplate("PPL0005", FighterTemplates.Path(5))
                    .AddText("PL_0005.seq.txt", "{}").AddText("PL_0005.hit.txt", FighterContent.HitText(5)));
                break;
            case "template":
                // Here the bundle has no PPL0005 entry at all, unlike the "body" case, where the
                // model exists but is incomplete.
                f.ReplaceBundle("Game/PA0005", b => b.AddText("PL_0005.seq.txt", FighterContent.SeqText(5)));
                break;
        }
        Load(f);
        // A refused load must end in the error sub-step with the loading flag down and no bundle
        // still held.
        Assert.True(f.In(INIT, 4));
        Assert.False(SysManager.sLoadFlag);
        Assert.Empty(DLManager.sDLAsset);
        f.Step();
        // The error screen waits for a touch. The tear-down then has to cope with a scene built
        // only as far as the broken piece, and it leads to BOOT.
        f.Manager.OnErrorTouch();
        f.Step(2);
        Assert.Empty(EngineObject.FindObjectsOfType<Player>());
        Assert.Empty(EngineObject.FindObjectsOfType<GameCamera>());
        Assert.Null(GameManager.soStageWork);
        Assert.Equal(SysManager.eRNO.BOOT, SysManager.sRNo[0]);
    }
}
