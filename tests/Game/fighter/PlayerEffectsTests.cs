/*
 * Runs a fighter's effect, sound and projectile calls in a headless scene. Rig builds the fighter
 * with two spawners, the shared one in GameManager.sEffMgr and its own in mEffMgr; the tests then
 * call CallEffectFromTable, CallEffect, CallSound or CallShell and look at the objects left in the
 * scene. The scene and the game's static fields are shared state, so the common collection keeps
 * these tests from running side by side. Game modes are set after a Rig is built, because its
 * constructor resets SysManager's statics.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class PlayerEffectsTests
{
    /// <summary>A fighter with ten effect nodes straight up its axis (node i at height i), its own spawner loaded.</summary>
    sealed class Rig
    {
        public readonly HeadlessHost host = new();
        public readonly Player pl;

        /// <summary>
        /// The steps depend on each other: the type and mEffMgr have to be set before LoadEffect,
        /// which picks its list by type and loads nothing without a spawner, and place and turn
        /// before UpdatePlayerTransform.
        /// </summary>
        public Rig(int type, int pad = 0, int dir = 0)
        {
            GameScene.Install();
            SysManager.ResetStatics();
            GameManager.sEffMgr = EffectFixture.CommonSpawner(new GameObject("Game_UI"));
            var go = new GameObject("PL" + pad);
            pl = go.AddComponent<Player>();
            pl.mPlType = (Player.PLAYER_TYPE)type;
            pl.mPlID = pad;
            pl.mDir = dir;
            // Height 3 keeps the fighter off the ground, so an effect put at y = 0 can be told
            // from one put at the fighter.
            pl.mPos = new Vector3(10f, 3f, 0f);
            for (int i = 0; i < pl.mEffectNode.Length; i++)
            {
                var n = new GameObject("node" + i).transform;
                n.SetParent(go.transform, false);
                // The world height tells which node an effect hangs on: node 5 stands at 3 + 5 =
                // 8.
                n.localPosition = new Vector3(0f, i, 0f);
                pl.mEffectNode[i] = n;
            }
            // The two facings are half a turn apart about y, so an offset of (3, 2.85, -2) facing
            // right becomes (-3, 2.85, 2) facing left, as in the rows for attach 43.
            pl.mRotY = dir == 1 ? -90f : 90f;
            pl.UpdatePlayerTransform();
            pl.mEffMgr = go.AddComponent<EffectManager>();
            pl.LoadEffect();
        }

        public Shell LiveShell(int slot, Vector3 pos)
        {
            var go = new GameObject("shell" + slot);
            go.transform.position = pos;
            var s = go.AddComponent<Shell>();
            // Held still: only its place and node matter here.
            s.enabled = false;
            s.mPos = pos;
            pl.mShellWork[slot] = s;
            return s;
        }
    }

    /// <summary>
    /// The table's effect number is a position in the fighter's list, while the template name
    /// carries that entry's own number: type 39 row 29 holds 28 and spawns pef_3925. Owner is the
    /// pad number, or -1 for an effect without owner.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string, string, int, Vector3> Rows => new()
    {
        // case, type, row, facing, pad, template spawned (null none), parent, owner, world position
        { "node 0 owned", 0, 1, 0, 0, "pef_0000", "node0", 0, new Vector3(10f, 3f, 0f) },
        { "node 0 owned, pad 3", 0, 1, 0, 3, "pef_0000", "node0", 3, new Vector3(10f, 3f, 0f) },
        { "node 0 without owner", 0, 12, 0, 0, "pef_0023", "node0", -1, new Vector3(10f, 3f, 0f) },
        { "right hand", 0, 4, 0, 0, "pef_0004", "node5", -1, new Vector3(10f, 8f, 0f) },
        { "at the fighter, template 50", 0, 27, 0, 0, "pef_0050", null, -1, new Vector3(10f, 3f, 0f) },
        { "shell slot empty", 0, 13, 0, 0, null, null, -1, default },
        { "40 facing right", 14, 21, 0, 0, "ef_90024", null, -1, new Vector3(11f, 0f, 0f) },
        { "40 facing left", 14, 21, 1, 0, "ef_90024", null, -1, new Vector3(9f, 0f, 0f) },
        { "41 under the fighter", 9, 33, 0, 1, "ef_90025", null, -1, new Vector3(10f, 0f, 0f) },
        { "42 without an opponent", 9, 26, 0, 0, null, null, -1, default },
        { "43 facing right", 39, 29, 0, 0, "pef_3925", "node0", -1, new Vector3(13f, 5.85f, -2f) },
        { "43 turned with the fighter", 39, 29, 1, 0, "pef_3925", "node0", -1, new Vector3(7f, 5.85f, 2f) },
        { "mode 2 without the EX power", 20, 10, 0, 1, "pef_2009", "node0", 1, new Vector3(10f, 3f, 0f) },
        { "type 5 row 29 names entry 30 of 30", 5, 29, 0, 0, null, null, -1, default },
        { "row 0", 0, 0, 0, 0, null, null, -1, default },
        { "row past the table", 0, 31, 0, 0, null, null, -1, default },
        { "type past the table", 47, 1, 0, 0, null, null, -1, default },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Effect_rows_spawn_by_attach_point(string what, int type, int row, int dir, int pad, string template,
        string parent, int owner, Vector3 pos)
    {
        var r = new Rig(type, pad, dir);
        var e = r.pl.CallEffectFromTable(row);
        // A null template marks a row that must spawn nothing, so the whole scene is searched as
        // well as the return value.
        if (template == null)
        {
            Assert.Null(e);
            Assert.Empty(EffectFixture.All());
            return;
        }
        Assert.NotNull(e);
        Assert.Equal(template, EffectFixture.TemplateOf(e));
        Assert.Equal(parent, e.transform.parent?.name);
        Assert.Equal(owner, e.mPlID);
        Assert.True((pos - e.transform.position).magnitude < 1e-4f, what + ": at " + e.transform.position);
        // Pad 0 uses EFFECT1, pads 1 and 3 both EFFECT2. The children are checked too, since a
        // layer belongs to each GameObject and is not inherited from the parent.
        int layer = LayerMask.NameToLayer(pad == 0 ? "EFFECT1" : "EFFECT2");
        Assert.All(e.GetComponentsInChildren<Transform>(), t => Assert.Equal(layer, t.gameObject.layer));
    }

    [Fact]
    public void Shell_rows_follow_a_live_projectile_and_the_opponent_row_lands_on_it()
    {
        var r = new Rig(0);
        // Row 13 of type 0 rides on slot 0 (attach 30), which is empty in a new Rig, so a shell
        // has to be put there first.
        var shell = r.LiveShell(0, new Vector3(20f, 5f, 0f));
        var e = r.pl.CallEffectFromTable(13);
        Assert.Same(shell.transform, e.transform.parent);
        Assert.Equal(-1, e.mPlID);
        Assert.Equal("pef_0025", EffectFixture.TemplateOf(e));
        EngineObject.Destroy(shell.gameObject);
        // Destroy takes effect at the end of the frame, so a step has to pass before the row finds
        // no live shell.
        r.host.Step(1);
        Assert.Null(r.pl.CallEffectFromTable(13));

        var nine = new Rig(9);
        // The opponent's transform is left where it was made and only mPos is set, so the effect
        // can have its place from mPos alone.
        nine.pl.mVsPlayer = new GameObject("vs").AddComponent<Player>();
        nine.pl.mVsPlayer.mPos = new Vector3(-5f, 0f, 1f);
        var at = nine.pl.CallEffectFromTable(26);
        Assert.Null(at.transform.parent);
        Assert.Equal(new Vector3(-5f, 0f, 1f), at.transform.position);
        Assert.Equal("pef_0925", EffectFixture.TemplateOf(at));
    }

    [Fact]
    public void A_mode_2_row_is_skipped_while_the_ex_power_is_held()
    {
        var r = new Rig(20, pad: 0);
        // Row 10 of type 20 has mode 2. The same call runs under both values of the flag, so
        // nothing else can explain the difference.
        r.pl.mExshlFlag = true;
        Assert.Null(r.pl.CallEffectFromTable(10));
        r.pl.mExshlFlag = false;
        Assert.NotNull(r.pl.CallEffectFromTable(10));
    }

    /// <summary>
    /// Node 0 means the fighter's own place with no parent; a number n from 1 up means
    /// mEffectNode[n - 1], so 10 is "node9" at height 3 + 9 = 12.
    /// </summary>
    [Theory]
    // common effect, node number, parent (null free), world position
    [InlineData(23, 0, null, 10f, 3f)]
    [InlineData(14, 2, "node1", 10f, 4f)]
    [InlineData(14, 10, "node9", 10f, 12f)]
    public void Common_effects_go_at_the_fighter_or_on_a_node_without_owner(int efc, int node, string parent, float x, float y)
    {
        var r = new Rig(0, pad: 1);
        var e = r.pl.CallEffect(efc, node);
        Assert.Equal(EffectTemplates.CommonName(efc), EffectFixture.TemplateOf(e));
        Assert.Equal(parent, e.transform.parent?.name);
        Assert.Equal(-1, e.mPlID);
        Assert.Equal(new Vector3(x, y, 0f), e.transform.position);
        Assert.Equal(LayerMask.NameToLayer("EFFECT2"), e.gameObject.layer);
    }

    [Fact]
    public void Without_spawners_or_nodes_the_calls_spawn_nothing()
    {
        var r = new Rig(0);
        // Number 11 would be index 10, one past the ten nodes.
        Assert.Null(r.pl.CallEffect(14, 11));
        // Row 1 hangs on node 0, so it has to give up without that node although the spawner is
        // loaded.
        r.pl.mEffectNode[0] = null;
        Assert.Null(r.pl.CallEffectFromTable(1));
        GameManager.sEffMgr = null;
        r.pl.mEffMgr = null;
        Assert.Null(r.pl.CallEffect(14, 0));
        // Row 27 goes to the fighter's place and needs no node, so only the missing spawner can
        // stop it. LoadEffect after it has to return quietly for the same reason.
        Assert.Null(r.pl.CallEffectFromTable(27));
        r.pl.LoadEffect();
        Assert.Empty(EffectFixture.All());
    }

    [Fact]
    public void LoadEffect_fills_the_own_spawner_by_list_element_and_keeps_the_projectile_paths()
    {
        var r = new Rig(5);
        var mgr = r.pl.mEffMgr;
        Assert.Equal(30, mgr.EffectObject.Length);
        // List position and template number differ: entry 29 is template 51 of type 5 and entry 26
        // is template 31. The lifetimes are stored under the same position as the objects.
        Assert.Equal("pef_0551", mgr.EffectObject[29].name);
        Assert.Equal(-1f, mgr.EffectLifeTime[29]);
        Assert.Equal("pef_0531", mgr.EffectObject[26].name);
        Assert.Equal(1f, mgr.EffectLifeTime[26]);
        Assert.Equal("PlayEffectObject", mgr.GetEffectPlayerObject().name);
        Assert.All(mgr.EffectObject, o => Assert.NotNull(o));

        var shell = r.LiveShell(2, new Vector3(0f, 4f, 0f));
        mgr.CallEffectTrans(29, shell.transform, Vector3.zero, -1);
        // A spawned effect hangs in a clone of the PlayEffectObject holder, and the template's
        // children keep their names below it; these lookups fail if any name on the path changes.
        Assert.NotNull(shell.transform.Find("PlayEffectObject(Clone)/pef_0551(Clone)/ef_0551_rot"));
        Assert.NotNull(shell.transform.Find("PlayEffectObject(Clone)/pef_0551(Clone)/PL0005_T"));
    }

    /// <summary>
    /// The lists of expected sounds rest on these clips: a number that leads to a name not
    /// registered here plays nothing.
    /// </summary>
    static readonly string[] sLoaded =
    {
        "Se/Battle/btl_019_se", "Se/Battle/btl_014_se", "Voice/Battle/PL0001/btl_047_se",
        "Voice/Battle/PL0000/id00_001_voice", "Voice/Battle/PL0000/id00_002_voice", "Voice/Battle/PL0000/id00_105_voice",
        "Voice/Battle/PL0011/id11_101_voice", "Voice/Battle/PL0011/id11_201_voice",
    };

    /// <summary>
    /// Numbers 1 to 23 pick a common sound; 1000 + n picks pair n of the type's voice row, cells 2n
    /// and 2n + 1. So 1011 reads cells 22 and 23 of type 1, which hold 47 and -1, while 1009 on
    /// type 0 asks for pair 9 of a row that ends with pair 8.
    /// </summary>
    public static TheoryData<string, int, int, bool, string, bool> Sounds => new()
    {
        // case, type, number, field fight, name played (null none), reverb
        { "first common sound", 0, 1, false, "Se/Battle/btl_019_se", false },
        { "last common sound", 0, 23, false, "Se/Battle/btl_014_se", false },
        { "a fighter sound 47/-1", 1, 1011, false, "Voice/Battle/PL0001/btl_047_se", false },
        { "KO voice", 0, 1000, false, "Voice/Battle/PL0000/id00_105_voice", true },
        { "type 11 KO", 11, 1000, false, "Voice/Battle/PL0011/id11_101_voice", true },
        { "type 11 KO in a field fight", 11, 1000, true, "Voice/Battle/PL0011/id11_201_voice", false },
        { "type 0 KO in a field fight", 0, 1000, true, "Voice/Battle/PL0000/id00_105_voice", true },
        { "a clip not loaded", 0, 2, false, null, false },
        { "nothing", 0, 0, false, null, false },
        { "past the common sounds", 0, 24, false, null, false },
        { "below the voices", 0, 999, false, null, false },
        { "negative", 0, -1, false, null, false },
        { "pair past the row", 0, 1009, false, null, false },
        { "a silent type", 3, 1000, false, null, false },
        { "type past the table", 48, 1000, false, null, false },
    };

    static void LoadClips()
    {
        SysManager.sVolumeSE = 1f;
        SysManager.sVolumeVoice = 1f;
        SoundManager.sSEList.Clear();
        foreach (var n in sLoaded) SoundManager.AddSe(n, AudioClip.Create(n, 2205, 1, 22050));
        // The names a bad number would make if it went on reading.
        SoundManager.AddSe("Se/Battle/btl_000_se", AudioClip.Create("none", 2205, 1, 22050));
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_numbers_play_by_name(string what, int type, int no, bool field, string name, bool reverb)
    {
        var r = new Rig(type);
        if (field)
        {
            SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
            SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_NORMAL;
        }
        LoadClips();
        // CallSound returns null even when it plays, so the sound is found through the
        // PlaySoundScript left in the scene, whose object carries the clip's name.
        Assert.Null(r.pl.CallSound(no));
        var played = EngineObject.FindObjectsOfType<PlaySoundScript>();
        if (name == null) { Assert.Empty(played); return; }
        var s = Assert.Single(played);
        Assert.Equal(name, s.gameObject.name);
        Assert.True(reverb == (s.GetComponent<AudioReverbFilter>() != null), what + ": reverb");
    }

    /// <summary>
    /// Plays one sound and returns its name. DestroyImmediate removes it at once, since with
    /// Destroy it would still be there for the next Assert.Single in the same frame. A sound with
    /// reverb fails here, so type 0's KO number 1000 cannot go through this helper.
    /// </summary>
    static string PlayedOnce(Player pl, int no)
    {
        pl.CallSound(no);
        var s = Assert.Single(EngineObject.FindObjectsOfType<PlaySoundScript>());
        string name = s.gameObject.name;
        Assert.Null(s.GetComponent<AudioReverbFilter>());
        EngineObject.DestroyImmediate(s.gameObject);
        return name;
    }

    [Fact]
    public void A_voice_pair_picks_each_voice_half_the_time_from_the_shared_generator()
    {
        var r = new Rig(0);
        LoadClips();
        // The fixed seed makes the count repeatable. For 4,000 even picks one standard deviation
        // is about 32, so the bounds below lie some three of them from 2,000.
        Random.InitState(12345);
        int first = 0, second = 0;
        const int draws = 4000;
        for (int i = 0; i < draws; i++)
        {
            // 1003 is pair 3 of type 0, cells 6 and 7, which hold voices 1 and 2.
            string name = PlayedOnce(r.pl, 1003);
            if (name == "Voice/Battle/PL0000/id00_001_voice") first++;
            else if (name == "Voice/Battle/PL0000/id00_002_voice") second++;
        }
        Assert.Equal(draws, first + second);
        // Within 2.5 % of an even split; a pick of one in three lands near 1,333.
        Assert.InRange(first, 1900, 2100);

        // The same seed gives the same picks.
        Random.InitState(12345);
        var again = new List<string>();
        for (int i = 0; i < 5; i++) again.Add(PlayedOnce(r.pl, 1003));
        // Equal picks after seeding again show that the choice draws on Random's state and not on
        // a generator of its own.
        Random.InitState(12345);
        for (int i = 0; i < 5; i++) Assert.Equal(again[i], PlayedOnce(r.pl, 1003));
    }

    [Fact]
    public void A_pair_of_one_voice_keeps_it_after_its_neighbour_pair_has_picked_many_times()
    {
        var r = new Rig(0);
        LoadClips();
        // Pair 4 of type 0 holds voice 4 twice, and LoadClips leaves that clip out, so it is added
        // here.
        SoundManager.AddSe("Voice/Battle/PL0000/id00_004_voice", AudioClip.Create("v4", 2205, 1, 22050));
        Random.InitState(7);
        // Pair 3 ends in the cell right before pair 4. A pick that changed the shared row, or one
        // that read a cell too early, would bring up voice 2 for 1004.
        for (int i = 0; i < 50; i++) PlayedOnce(r.pl, 1003);
        for (int i = 0; i < 50; i++) Assert.Equal("Voice/Battle/PL0000/id00_004_voice", PlayedOnce(r.pl, 1004));
    }

    [Fact]
    public void The_last_pair_of_every_voice_row_plays_without_throwing()
    {
        var r = new Rig(0);
        Random.InitState(99);
        for (int type = 0; type < Player.sVoiceTbl.Length; type++)
        {
            // The voice row is looked up by mPlType at each call, so one fighter can go through
            // the whole table.
            r.pl.mPlType = (Player.PLAYER_TYPE)type;
            // A row of 18 numbers has pairs 0 to 8, so its last call is 1008. The 40 tries let
            // both cells of the pair come up, and a read beyond the row would throw.
            int last = Player.sVoiceTbl[type].Length / 2 - 1;
            for (int i = 0; i < 40; i++) Assert.Null(r.pl.CallSound(1000 + last));
        }
    }

    [Fact]
    public void Projectiles_go_into_a_free_slot_with_the_fighter_facing_and_layer()
    {
        // Type 5 and slot 2 give the number 5 * 100 + 2 = 502 and the name Shell_0502; pad 3
        // shares layer SHELL2 with the other pads above 0.
        var r = new Rig(5, pad: 3, dir: 1);
        r.pl.CallShell(2, new Vector3(4f, 6f, 0f));
        var s = r.pl.mShellWork[2];
        Assert.NotNull(s);
        Assert.Equal("Shell_0502", s.name);
        Assert.Equal(502, s.mType);
        Assert.Equal(new Vector3(4f, 6f, 0f), s.mPos);
        Assert.Equal(1, s.mDir);
        Assert.Equal(LayerMask.NameToLayer("SHELL2"), s.gameObject.layer);

        // A taken slot keeps its shell: the second call may neither replace it nor move it.
        r.pl.CallShell(2, new Vector3(9f, 9f, 9f));
        Assert.Same(s, r.pl.mShellWork[2]);
        Assert.Equal(new Vector3(4f, 6f, 0f), s.mPos);
        // Slots 8 and -1 are out of range and must be ignored; the count below shows that no stray
        // shell was made for them.
        r.pl.CallShell(8, Vector3.zero);
        r.pl.CallShell(-1, Vector3.zero);
        Assert.Single(EngineObject.FindObjectsOfType<Shell>());
    }
}
