/*
 * Checks the fighters' attack data from text to bound colliders. Sequence tables hold steps that
 * point by mAttackNo into a table of hit rows; both are written to and read from JSON by
 * PlayerData, checked against each other, and then bound to the marker spheres of a model or
 * projectile. The tests follow that path: exact text and round trips first, then refused values
 * and tables, then binding, and last the shipped data of the fighter types. A final test covers
 * the wire-frame renderer. Tests that build models create a FreshGame first.
 */
using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class AttackDataTests
{
    /// <summary>
    /// Keys in the order the writer puts them out. The last one matters to the value test, since it
    /// is followed by a line break and not by a comma.
    /// </summary>
    static readonly string[] sSeqKeys = { "mStartTime", "mEndTime", "mBlendFrame", "mAnmNo", "mAttackNo", "mCommandOk", "mCancelFlag", "mEffectNo", "mSoundNo", "mActionNo" };
    static readonly string[] sHitKeys =
    {
        "mAttackPow", "mDamageType", "mHitStopMy", "mHitStopVs", "mHitMark", "mHitBack", "mHitBackGuard", "mHitVec", "mPiyoPow",
        "mCombo", "mQueke", "mKezuri", "mGuardOk", "mSPpoint", "mSPnohit", "mAttackID", "mAttackBone", "mAttackRadius",
        "mAttackOffset_x", "mAttackOffset_y", "mAttackOffset_z",
    };

    [Fact]
    public void Writers_lay_out_the_files_exactly_and_read_back()
    {
        // A record made without arguments has a start time of -1 and so ends its sequence; the
        // second sequence consists of that marker alone.
        var seq = new[]
        {
            new[] { new PLATTACK_SEQ(0f, 1.8f, 0.1f, PLMOTION_N_PUNCH, 1, 1, 7, 2, 3, 10), new PLATTACK_SEQ() },
            new[] { new PLATTACK_SEQ() },
        };
        // The first row pins the defaults, the second gives its fields distinct values where it
        // can, so that two swapped fields show up in the text. The offset 1e-5 forces the writer
        // into exponent form.
        var rows = new[]
        {
            new PLATTACK_DATA(),
            new PLATTACK_DATA(99, DT_KIND.DT_HEAD_L, 8, 9, HMK_KIND.HMK_GC, 2, 1, 3, 4, 5, 1, 10, 3, 12, 2, 7,
                PLATTACK_COLL_NO.PLATTACK_COLL_MAX, 2.5f, new Vector3(0f, 1e-5f, -3f)),
        };
        // The text of the default record, used for the end marker of both sequences.
        const string end = "\"mStartTime\":-1,\"mEndTime\":0,\"mBlendFrame\":0,\"mAnmNo\":\"PLMOTION_NORMAL\",\"mAttackNo\":0,\"mCommandOk\":0,\"mCancelFlag\":0,\"mEffectNo\":0,\"mSoundNo\":0,\"mActionNo\":0";
        string seqText =
            "\t[\n\t\t[\n\t\t\t{" +
            "\n\t\t\t\t\"mStartTime\":0,\"mEndTime\":1.8,\"mBlendFrame\":0.1,\"mAnmNo\":\"PLMOTION_N_PUNCH\",\"mAttackNo\":1,\"mCommandOk\":1,\"mCancelFlag\":7,\"mEffectNo\":2,\"mSoundNo\":3,\"mActionNo\":10" +
            "\n\t\t\t},\n\t\t\t{" + "\n\t\t\t\t" + end +
            "\n\t\t\t}\n\t\t],\n\t\t[\n\t\t\t{" + "\n\t\t\t\t" + end +
            "\n\t\t\t}\n\t\t]\n\t]\n";
        string hitText =
            "\t[\n\t\t{" +
            "\n\t\t\t\"mAttackPow\":0,\"mDamageType\":\"DT_NONE\",\"mHitStopMy\":0,\"mHitStopVs\":0,\"mHitMark\":\"HMK_NONE\",\"mHitBack\":0,\"mHitBackGuard\":0,\"mHitVec\":0,\"mPiyoPow\":0,\"mCombo\":0,\"mQueke\":0,\"mKezuri\":0,\"mGuardOk\":0,\"mSPpoint\":0,\"mSPnohit\":0,\"mAttackID\":0,\"mAttackBone\":\"PLATTACK_COLL_ARM_L\",\"mAttackRadius\":1,\"mAttackOffset_x\":0,\"mAttackOffset_y\":0,\"mAttackOffset_z\":0" +
            "\n\t\t},\n\t\t{" +
            "\n\t\t\t\"mAttackPow\":99,\"mDamageType\":\"DT_HEAD_L\",\"mHitStopMy\":8,\"mHitStopVs\":9,\"mHitMark\":\"HMK_GC\",\"mHitBack\":2,\"mHitBackGuard\":1,\"mHitVec\":3,\"mPiyoPow\":4,\"mCombo\":5,\"mQueke\":1,\"mKezuri\":10,\"mGuardOk\":3,\"mSPpoint\":12,\"mSPnohit\":2,\"mAttackID\":7,\"mAttackBone\":\"PLATTACK_COLL_MAX\",\"mAttackRadius\":2.5,\"mAttackOffset_x\":0,\"mAttackOffset_y\":1E-05,\"mAttackOffset_z\":-3" +
            "\n\t\t}\n\t]\n";

        // Compared as whole strings, so tabs, line breaks and key order are part of the format
        // that has to be kept.
        Assert.Equal(seqText, PlayerData.PLATTACK_SEQ2Json(seq));
        Assert.Equal(hitText, PlayerData.PLATTACK_DATA2Json(rows));

        // The exponent the writer puts out reads as the value it is.
        var rowsBack = PlayerData.Json2PLATTACK_DATA(hitText);
        Assert.Equal(1e-5f, rowsBack[1].mAttackOffset.y);
        // Comparing text written again after reading covers the fields without needing equality on
        // the records.
        Assert.Equal(hitText, PlayerData.PLATTACK_DATA2Json(rowsBack));
        Assert.Equal(seqText, PlayerData.PLATTACK_SEQ2Json(PlayerData.Json2PLATTACK_SEQ(seqText)));
    }

    // One value of a file in its JSON form; expected is how the writer puts it back, null when the file does not read.
    [Theory]
    [InlineData("seq", "mAttackNo", "3", "3")]
    [InlineData("seq", "mAttackNo", "3.0", "3")]
    [InlineData("seq", "mAttackNo", "\"3\"", "3")]
    [InlineData("seq", "mAttackNo", "1E2", "100")]
    [InlineData("seq", "mAttackNo", "3.5", null)]
    [InlineData("seq", "mAttackNo", "true", null)]
    [InlineData("seq", "mAttackNo", "null", null)]
    [InlineData("seq", "mActionNo", "", null)]
    [InlineData("seq", "mStartTime", "\"2.5\"", "2.5")]
    [InlineData("seq", "mEndTime", "1.5e1", "15")]
    [InlineData("seq", "mEndTime", "2.0E-5", "2E-05")]
    [InlineData("seq", "mAnmNo", "\"PLMOTION_N_PUNCH\"", "\"PLMOTION_N_PUNCH\"")]
    [InlineData("seq", "mAnmNo", "70", "\"PLMOTION_N_PUNCH\"")]
    [InlineData("seq", "mAnmNo", "\"70\"", "\"PLMOTION_N_PUNCH\"")]
    [InlineData("seq", "mAnmNo", "\"plmotion_n_punch\"", null)]
    [InlineData("seq", "mAnmNo", "500", null)]
    [InlineData("seq", "comment", "\"extra keys are ignored\"", "")]
    [InlineData("hit", "mAttackBone", "\"\"", "\"PLATTACK_COLL_MAX\"")]
    [InlineData("hit", "mAttackBone", "\"PLATTACK_COLL_MAX\"", "\"PLATTACK_COLL_MAX\"")]
    [InlineData("hit", "mAttackBone", "4", "\"PLATTACK_COLL_SPINE\"")]
    [InlineData("hit", "mHitMark", "\"HMGC_NONE\"", "\"HMK_GC\"")]
    [InlineData("hit", "mHitMark", "\"HMSP_FIRE_L\"", "\"HMSP_FIRE_L\"")]
    [InlineData("hit", "mDamageType", "\"DT_UPPER\"", "\"DT_UPPER\"")]
    [InlineData("hit", "mDamageType", "\"DT_upper\"", null)]
    [InlineData("hit", "mAttackRadius", "2.5e1", "25")]
    [InlineData("hit", "mAttackOffset_y", "1E-05", "1E-05")]
    [InlineData("hit", "mAttackOffset_z", "", null)]
    [InlineData("hit", "mKezuri", "[5]", null)]
    public void Values_read_through_their_text_form(string file, string key, string json, string expected)
    {
        bool seq = file == "seq";
        // A sequence file is a list of lists of steps, a hit file a flat list of rows, hence the
        // different number of brackets.
        string text = seq ? "[[" + ObjectWith(sSeqKeys, key, json) + "]]" : "[" + ObjectWith(sHitKeys, key, json) + "]";
        // Only one branch runs, and either one sets the shared error variable. Written turns a
        // refused table into null, so both kinds of file can be judged in the same way below.
        string written = seq
            ? Written(PlayerData.Json2PLATTACK_SEQ(text, out string error), PlayerData.PLATTACK_SEQ2Json)
            : Written(PlayerData.Json2PLATTACK_DATA(text, out error), PlayerData.PLATTACK_DATA2Json);

        // A refused value must be reported with its key, so that the bad entry can be found in a
        // long file.
        if (expected == null)
        {
            Assert.Null(written);
            Assert.Contains(key, error);
            return;
        }
        Assert.NotNull(written);
        Assert.Null(error);
        // The character after the value is part of the match, so an expected 3 does not also
        // accept 30 or 3.5. An empty expectation marks a key that is ignored on reading; there it
        // is enough that the file was read.
        if (expected.Length > 0) Assert.Contains("\"" + key + "\":" + expected + (key == sSeqKeys[^1] || key == sHitKeys[^1] ? "\n" : ","), written);
    }

    /// <summary>
    /// Passes a null table through, since a refused file leaves nothing to write.
    /// </summary>
    static string Written<T>(T table, Func<T, string> write) where T : class => table == null ? null : write(table);

    // A complete object of zeros (names for enumerations), one key replaced, or dropped when json is empty.
    static string ObjectWith(string[] keys, string key, string json)
    {
        var pairs = new List<string>();
        foreach (var k in keys)
        {
            // Enumeration keys start with a valid name, so that in a failing case the replaced key
            // is the only possible cause.
            string v = k switch
            {
                "mAnmNo" => "\"PLMOTION_NORMAL\"",
                "mDamageType" => "\"DT_NONE\"",
                "mHitMark" => "\"HMK_NONE\"",
                "mAttackBone" => "\"PLATTACK_COLL_HAND_R\"",
                _ => "0",
            };
            // An empty json leaves the key out altogether, which is how the cases for a missing
            // key are made.
            if (k == key) { if (json.Length == 0) continue; v = json; }
            pairs.Add("\"" + k + "\":" + v);
        }
        // A key the format does not know is added at the end; for mAttackNo this is skipped,
        // because the loop has already dealt with it.
        if (Array.IndexOf(keys, key) < 0) pairs.Add("\"" + key + "\":" + json);
        return "{" + string.Join(",", pairs) + "}";
    }

    /// <summary>
    /// Two outcomes are kept apart. Text that is empty, not JSON or not a list gives null without
    /// an error, while a list whose entries are not records gives null with one. A null argument is
    /// a caller's mistake and throws.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("not json", false)]
    [InlineData("{\"mStartTime\":0}", false)]
    [InlineData("[5]", true)]
    [InlineData("[[5]]", true)]
    public void Text_without_a_table_yields_none(string text, bool isError)
    {
        Assert.Null(PlayerData.Json2PLATTACK_SEQ(text, out string seqError));
        Assert.Equal(isError, seqError != null);
        Assert.Null(PlayerData.Json2PLATTACK_DATA(text, out string hitError));
        Assert.Equal(isError, hitError != null);
        Assert.Throws<ArgumentNullException>(() => PlayerData.Json2PLATTACK_SEQ(null));
        Assert.Throws<ArgumentNullException>(() => PlayerData.Json2PLATTACK_DATA(null));
    }

    /// <summary>
    /// The writer still puts out the braces of one record, with no keys inside. As missing keys are
    /// refused on reading, an empty table does not survive a round trip.
    /// </summary>
    [Fact]
    public void Empty_tables_are_written_as_one_empty_record_that_does_not_read_back()
    {
        string seq = PlayerData.PLATTACK_SEQ2Json(Array.Empty<PLATTACK_SEQ[]>());
        string hit = PlayerData.PLATTACK_DATA2Json(Array.Empty<PLATTACK_DATA>());
        Assert.Equal("\t[\n\t\t[\n\t\t\t{\n\t\t\t}\n\t\t]\n\t]\n", seq);
        Assert.Equal("\t[\n\t\t{\n\t\t}\n\t]\n", hit);
        Assert.Null(PlayerData.Json2PLATTACK_SEQ(seq));
        Assert.Null(PlayerData.Json2PLATTACK_DATA(hit));
    }

    /// <summary>
    /// Starts at 0 and not at -1, so it is an ordinary step and not an end marker; row becomes its
    /// mAttackNo.
    /// </summary>
    static PLATTACK_SEQ Step(int row = 0) => new(0f, 10f, 0f, PLMOTION_N_PUNCH, row, 0, 0, 0, 0, 0);

    /// <summary>
    /// Builds count steps with the end marker at index endAt, so Steps(65, 64) has 64 ordinary
    /// steps and then the marker.
    /// </summary>
    static PLATTACK_SEQ[] Steps(int count, int endAt)
    {
        var s = new PLATTACK_SEQ[count];
        for (int i = 0; i < count; i++) s[i] = i == endAt ? new PLATTACK_SEQ() : Step();
        return s;
    }

    /// <summary>
    /// Each entry holds a label, the sequences, the number of hit rows and whether the tables are
    /// accepted. An end marker is accepted up to index 64. With 2 hit rows the valid row numbers
    /// are 0 and 1, so 2 is refused, and an end marker's row number is held to the same range. An
    /// empty hit table is refused even when nothing but row 0 is named.
    /// </summary>
    public static TheoryData<string, PLATTACK_SEQ[][], int, bool> Tables => new()
    {
        { "valid", new[] { new[] { Step(1), new PLATTACK_SEQ() } }, 2, true },
        { "end marker at index 64", new[] { Steps(65, 64) }, 1, true },
        { "end marker at index 65", new[] { Steps(66, 65) }, 1, false },
        { "no end marker", new[] { new[] { Step(), Step() } }, 1, false },
        { "row past the table", new[] { new[] { Step(2), new PLATTACK_SEQ() } }, 2, false },
        { "negative row", new[] { new[] { Step(-1), new PLATTACK_SEQ() } }, 2, false },
        { "row on the end marker", new[] { new[] { new PLATTACK_SEQ { mAttackNo = 5 } } }, 2, false },
        { "missing sequence", new[] { new[] { new PLATTACK_SEQ() }, null }, 1, false },
        { "empty sequence", new[] { Array.Empty<PLATTACK_SEQ>() }, 1, false },
        { "no sequences", Array.Empty<PLATTACK_SEQ[]>(), 1, false },
        { "no hit rows", new[] { new[] { new PLATTACK_SEQ() } }, 0, false },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Bad_tables_are_refused_at_load(string name, PLATTACK_SEQ[][] seq, int rowCount, bool ok)
    {
        // The name only labels the case in the test output.
        _ = name;
        // Created for its effect on the game's shared state; the object itself is not needed.
        new FreshGame(templates: false);
        var rows = new PLATTACK_DATA[rowCount];
        for (int i = 0; i < rowCount; i++) rows[i] = new PLATTACK_DATA();
        // The same tables go through the bare check and through the full load, which must agree.
        // The model is complete, so a refusal by the load can only come from the tables.
        Assert.Equal(ok, PlayerData.CheckAttackTables(seq, rows, out string error));
        Assert.Equal(ok, error == null);

        var model = FighterModel.Build(0);
        var pd = new PlayerData();
        Assert.Equal(ok, pd.LoadAttackCollision(model.transform, seq, rows));
        Assert.Equal(ok, pd.mbInit);
    }

    [Fact]
    public void A_fighter_binds_the_markers_of_its_bones()
    {
        new FreshGame(templates: false);
        var model = FighterModel.Build(0);
        FighterMoves.Build(0, out var seq, out var data);
        // A marker on a bone the fight does not look up, and a second head that comes later in the hierarchy.
        var stray = Marker(model.transform.Find("Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R/Skl_hand_R").gameObject);
        // This head hangs directly under the root, after the skeleton, so a search through the
        // hierarchy meets it later than the skeleton's own head.
        var head2 = new GameObject("Skl_head");
        head2.transform.SetParent(model.transform, false);
        var secondHead = Marker(head2);

        var pd = new PlayerData();
        Assert.True(pd.LoadAttackCollision(model.transform, seq, data));

        // The two extra markers are left out because the second head would repeat the key
        // Skl_head, on which ToDictionary throws.
        var markers = model.GetComponentsInChildren<cmCollider>().Where(m => m != stray && m != secondHead).ToDictionary(m => m.gameObject.name);
        // Attack spheres come from hits[0] of the marker on the bone. Index 5 is the head, where
        // the marker found last wins over the skeleton's own.
        for (int k = 0; k < 10; k++)
            Assert.Same(k == 5 ? secondHead.hits[0] : markers[PLATTACK_COLL_BONE_NAME.name[k]].hits[0], pd.mAttackSphere[k]);
        string[] hurt = { "Skl_arm2_L", "Skl_arm2_R", "Skl_spine1", "Skl_head", "Skl_leg2_L", "Skl_leg2_R" };
        // Hurt spheres come from hits[1] in this fixed bone order; the later head wins here as
        // well, at index 3.
        for (int k = 0; k < 6; k++)
            Assert.Same(k == 3 ? secondHead.hits[1] : markers[hurt[k]].hits[1], pd.mDamageSphere[k]);
        Assert.Same(markers["Skl_spine1"].hits[2], pd.mPushSphere);
        // The load also sets the previous push position to the current one, so the first
        // comparison of the two starts without a jump.
        Assert.Equal(pd.mPushSphere.transform.position, pd.mOldPushPos);
        Assert.DoesNotContain(stray.hits[0], pd.mAttackSphere);
        Assert.DoesNotContain(stray.hits[1], pd.mDamageSphere);
        Assert.Same(model.transform, pd.mParent);
        Assert.Null(pd.mSeqNow);
    }

    /// <summary>
    /// Skl_finger_R is not one of the six hurt bones, so only the attack data can need it;
    /// Skl_spine1 carries a hurt sphere and the push sphere. Either kind of gap must refuse the
    /// model.
    /// </summary>
    [Theory]
    [InlineData("Skl_finger_R")]
    [InlineData("Skl_spine1")]
    public void A_model_without_a_sphere_the_data_uses_is_refused(string bone)
    {
        new FreshGame(templates: false);
        var model = FighterModel.Build(0);
        FighterMoves.Build(0, out var seq, out var data);
        var marker = model.GetComponentsInChildren<cmCollider>().First(m => m.gameObject.name == bone);
        // Removed at once and not at the end of a frame, because the load right after it has to
        // find the marker gone.
        EngineObject.DestroyImmediate(marker);
        var pd = new PlayerData();
        Assert.False(pd.LoadAttackCollision(model.transform, seq, data));
        Assert.False(pd.mbInit);
    }

    [Fact]
    public void A_projectile_binds_the_marker_on_its_own_object()
    {
        new FreshGame(templates: false);
        var shell = new GameObject("Shell_0000");
        var own = Marker(shell);
        // The child bears the name of a hurt bone and has a full marker; the projectile must still
        // bind only the marker on its own object.
        var child = new GameObject("Skl_spine1");
        child.transform.SetParent(shell.transform, false);
        Marker(child);
        // This position is set so that binding a projectile can be seen to leave it alone, unlike
        // the load for a fighter, which overwrites it.
        var pd = new PlayerData { mOldPushPos = new Vector3(1f, 2f, 3f) };
        // Id 5 is passed in before the binding and must still be answered with true after it, so
        // the binding may not clear what was recorded.
        pd.CheckDamageID(5);

        Assert.True(pd.LoadAttackCollisionForShell(shell.transform, PlayerData.sPL0000_SEQ_TBL, PlayerData.sPL0000_DATA_TBL, true));
        Assert.Equal(new[] { own.hits[0] }, pd.mAttackSphere);
        Assert.Equal(new[] { own.hits[1] }, pd.mDamageSphere);
        Assert.Null(pd.mPushSphere);
        Assert.True(pd.mExshlFlag);
        Assert.True(pd.CheckDamageID(5));
        Assert.Equal(new Vector3(1f, 2f, 3f), pd.mOldPushPos);
        // An object without a marker is refused, even with tables that were accepted above.
        Assert.False(new PlayerData().LoadAttackCollisionForShell(new GameObject("bare").transform, PlayerData.sPL0000_SEQ_TBL, PlayerData.sPL0000_DATA_TBL, false));
    }

    /// <summary>
    /// Fills the three spheres of a marker: index 0 for attacks, 1 for being hit, 2 for pushing.
    /// They all sit on the same object, so the tests tell them apart by reference and not by
    /// position.
    /// </summary>
    static cmCollider Marker(GameObject go)
    {
        var m = go.AddComponent<cmCollider>();
        for (int i = 0; i < 3; i++) m.hits[i] = go.AddComponent<SphereCollider>();
        return m;
    }

    [Fact]
    public void Every_fighter_type_with_table_rows_has_data_that_loads()
    {
        new FreshGame(templates: false);
        for (int type = 0; type < FighterMoves.TYPE_DATA_MAX; type++)
        {
            string seqText = FighterContent.SeqText(type), hitText = FighterContent.HitText(type);
            var seq = PlayerData.Json2PLATTACK_SEQ(seqText);
            var data = PlayerData.Json2PLATTACK_DATA(hitText);
            // Type 0 is counted by a constant of its own; the other types are asked through
            // SeqCount.
            Assert.Equal(type == 0 ? FighterMoves.REFERENCE_SEQ_COUNT : FighterMoves.SeqCount(type), seq.Length);
            Assert.Equal(seqText, PlayerData.PLATTACK_SEQ2Json(seq));
            Assert.Equal(hitText, PlayerData.PLATTACK_DATA2Json(data));
            Assert.True(new PlayerData().LoadAttackCollision(FighterModel.Build(type).transform, seq, data), "type " + type);
        }
        // Types past the data must give null for both texts, not an empty table, which would be
        // refused as unreadable.
        for (int type = FighterMoves.TYPE_DATA_MAX; type < (int)Player.PLAYER_TYPE.PLAYER_TYPE_MAX; type++)
        {
            Assert.Null(FighterContent.SeqText(type));
            Assert.Null(FighterContent.HitText(type));
        }
    }

    [Fact]
    public void The_reference_fighter_has_a_hit_for_every_attack_and_safe_projectile_hits()
    {
        FighterMoves.Build(0, out var seq, out var data);
        // Moves that only launch, follow a counter or pose have no hit of their own.
        var noHit = new HashSet<int> { 17, 23, 25, 28, 30, 37, 38 };
        // A sequence counts as having a hit when a step before the end marker names a row other
        // than 0, so row 0 stands for no hit. The comparison works both ways: a listed id that
        // gains a hit fails too.
        for (int id = 0; id < seq.Length; id++)
            Assert.Equal(!noHit.Contains(id), seq[id].Any(s => s.mStartTime >= 0f && s.mAttackNo != 0));
        // A projectile has one attack sphere: its hits are carried by it or by its position.
        foreach (int id in new[] { 18, 29, 31 })
            foreach (var s in seq[id].Where(s => s.mAttackNo != 0))
                Assert.True(data[s.mAttackNo].mAttackBone is PLATTACK_COLL_NO.PLATTACK_COLL_ARM_L or PLATTACK_COLL_NO.PLATTACK_COLL_MAX);
        // The static projectile tables must pass the same check as tables read from text.
        Assert.True(PlayerData.CheckAttackTables(PlayerData.sPL0000_SEQ_TBL, PlayerData.sPL0000_DATA_TBL, out _));
    }

    [Fact]
    public void Binding_from_resource_paths_needs_both_texts()
    {
        new FreshGame(templates: false);
        const string seqPath = "Test/Fighter/PL_0000.seq", hitPath = "Test/Fighter/PL_0000.hit", bad = "Test/Fighter/bad.hit";
        Resources.RegisterAsset(seqPath, () => new TextAsset(FighterContent.SeqText(0)));
        Resources.RegisterAsset(hitPath, () => new TextAsset(FighterContent.HitText(0)));
        // Valid JSON, but the row lacks nearly all its keys, so the reader refuses it. This
        // differs from the path Test/Fighter/none, under which nothing is registered.
        Resources.RegisterAsset(bad, () => new TextAsset("[{\"mAttackPow\":1}]"));
        try
        {
            var model = FighterModel.Build(0).transform;
            Assert.True(new PlayerData().LoadAttackCollision(model, seqPath, hitPath));
            Assert.False(new PlayerData().LoadAttackCollision(model, seqPath, "Test/Fighter/none"));
            Assert.False(new PlayerData().LoadAttackCollision(model, seqPath, bad));
        }
        finally
        {
            // Registered assets are shared beyond this test, so they are taken out even when an
            // assertion fails.
            Resources.Unregister(seqPath);
            Resources.Unregister(hitPath);
            Resources.Unregister(bad);
        }
    }

    [Fact]
    public void Wire_render_draws_every_triangle_edge()
    {
        var host = new FreshGame(templates: false).Host;
        var wire = new GameObject("probe").AddComponent<cmWireRender>();
        // Two triangles sharing the edge between 1 and 2. Each triangle gives three index pairs,
        // so the shared edge appears twice, as 1,2 and as 2,1: 6 indices become 12.
        wire.triangles = new[] { 0, 1, 2, 2, 1, 3 };
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 0, 2, 1, 1, 3, 3, 2 }, wire.MakeIndices());

        var quad = new GameObject("quad");
        // The quad starts with the mesh shared by all quads. After a step its filter must hold
        // line topology while the shared mesh is still made of triangles, so the component has to
        // work on a mesh of its own.
        quad.AddComponent<MeshFilter>().sharedMesh = Primitives.SharedMesh(PrimitiveType.Quad);
        quad.AddComponent<MeshRenderer>().sharedMaterial = Material.Default;
        var onQuad = quad.AddComponent<cmWireRender>();
        onQuad.color = Color.green;
        // A filter without a mesh: the component must stay idle, with its fields unset and the
        // renderer's material untouched.
        var empty = new GameObject("empty");
        empty.AddComponent<MeshFilter>();
        var renderer = empty.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = Material.Default;
        var onEmpty = empty.AddComponent<cmWireRender>();
        host.Step();

        var mesh = quad.GetComponent<MeshFilter>().sharedMesh;
        Assert.Equal(MeshTopology.Lines, mesh.GetTopology(0));
        Assert.Equal(onQuad.MakeIndices(), mesh.GetIndices(0));
        Assert.Equal(MeshTopology.Triangles, Primitives.SharedMesh(PrimitiveType.Quad).GetTopology(0));
        // A colour changed after the start has to reach the material with the next step.
        onQuad.color = Color.red;
        host.Step();
        Assert.Equal(Color.red, quad.GetComponent<MeshRenderer>().sharedMaterial.color);

        Assert.Null(onEmpty.triangles);
        Assert.Null(onEmpty.mr);
        Assert.Same(Material.Default, renderer.sharedMaterial);
    }
}
