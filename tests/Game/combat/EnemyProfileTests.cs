/*
 * Checks how PlayerEnemy finds, reads and judges the JSON behind a computer fighter: a profile
 * with its difficulty, transition grid and rows, and the attack lists for the fighter's type. The
 * loading tests register texts in memory with Put, make a fighter with Computer, call LoadEnemy
 * and look at what mEnemy then holds. The constructor points the shared Resources at an empty
 * temporary folder and sets static game state, and Dispose removes the texts and restores the old
 * folder. The last test goes back to that old folder to check the real content.
 */
using Lawan.Game;

namespace Lawan.Tests.Game;

/// <summary>
/// Resources, SysManager and GameManager hold static state, so these tests must not overlap others
/// that use it; xUnit runs the classes of one collection one after another. It also creates a new
/// instance for each case, so the constructor and Dispose surround every single row of a theory.
/// </summary>
[Collection("Scene")]
public class EnemyProfileTests : IDisposable
{
    const string SINGLE = "Game/Prefabs/Enemy/Single/";
    const string LISTS = "Game/Prefabs/Enemy/PL0000";

    readonly string mOldRoot;
    readonly string mRoot;
    readonly List<string> mPaths = new();

    public EnemyProfileTests()
    {
        new FreshGame(templates: false);
        Random.InitState(3);
        // Must be read before the redirect below: Dispose puts it back, and the test of the
        // shipped content needs it to reach the real files.
        mOldRoot = Resources.ContentRoot;
        // An empty content folder: only what a test registers exists.
        mRoot = Path.Combine(Path.GetTempPath(), "lawan-enemy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mRoot);
        Resources.ContentRoot = mRoot;
        // Texts read by earlier tests stay cached by path.
        foreach (var p in new[] { LISTS, SINGLE + "se0000000", SINGLE + "se0002005", "Game/Prefabs/Enemy/Hero/PL0003", "Game/Prefabs/Enemy/Hero/PL0000" })
            Resources.Unregister(p);
        // With single mode and both indexes at 0, a type 0 fighter's own profile path equals the
        // fallback, se0000000. Tests that register only that text rely on this;
        // Bad_profile_falls_back sets the indexes to 2 and 5 to tell the two apart.
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
        SysManager.sDiffIndex = 0;
        SysManager.sSingleIndex = 0;
        SysManager.sDifficult = 0;
        SysManager.sChallengeInfo = default;
        SysManager.sGameTime = SysManager.sGameTimeMax = 99 * 30;
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        GameManager.sRNo[0] = GameManager.eRNO.MOVE;
    }

    public void Dispose()
    {
        // Registered texts live in static state, so any left here would be found by later tests
        // that ask for the same paths.
        foreach (var p in mPaths) Resources.Unregister(p);
        Resources.ContentRoot = mOldRoot;
        GameManager.sRNo[0] = GameManager.eRNO.INIT;
        // A folder that cannot be deleted is left in the temp directory rather than failing a test
        // that has already passed.
        try { Directory.Delete(mRoot, true); } catch (IOException) { }
    }

    /// <summary>
    /// Makes a text loadable without a file. The path is noted once, even if it is registered
    /// again, so that Dispose can remove it.
    /// </summary>
    void Put(string path, string text)
    {
        if (!mPaths.Contains(path)) mPaths.Add(path);
        Resources.RegisterAsset(path, () => new TextAsset(text));
    }

    /// <summary>
    /// The arguments are pasted in as raw JSON, so a string can stand for a number, a quoted text,
    /// true or a misshapen grid. The default grid is all 0 because its entries index mEmDataTbl,
    /// which has one row here. Without rowExtra the row lacks mUkemi and the profile is unusable,
    /// so a good one needs Row10.
    /// </summary>
    static string Profile(object nando, string grid = null, object type = null, string rowExtra = "") =>
        "{ \"mNando\": " + nando + ", \"mType\": " + (type ?? 0) + ", \"mEmTransition\": "
        + (grid ?? "[[0,0,0,0],[0,0,0,0],[0,0,0,0],[0,0,0,0]]")
        + ", \"mEmDataTbl\": [ { \"mAttackFar\": 10, \"mAttackMiddle\": 20, \"mAttackNear\": 30, \"mAttackAbsolute\": 0, \"mGuard\": 0,"
        + " \"mNoGuard\": 40, \"mAtemi\": 5, \"mEye\": 50, \"mIdle\": 6" + rowExtra + " } ] }";

    /// <summary>
    /// The tenth and last key a row needs; Profile writes the other nine.
    /// </summary>
    static string Row10 => ", \"mUkemi\": 70";

    /// <summary>
    /// A file with a single set, which has all ten lists filled. Only a profile with mType 0 fits
    /// it.
    /// </summary>
    const string OneSet =
        "[ { \"mCloseAttack\": [0], \"mNearAttack\": [2], \"mMiddleAttack\": [1], \"mFarAttack\": [-1], \"mVsAirAttack\": [3],"
        + " \"mGedanAttack\": [5], \"mTyuudanAttack\": [0], \"mNageAttack\": [26], \"mGCAttack\": [20], \"mBulletAttack\": [8] } ]";

    /// <summary>
    /// LoadEnemy loads only for a fighter the computer drives, hence the flag. The type picks the
    /// attack list file: 3 reads PL0003.
    /// </summary>
    static Player Computer(int type = 0)
    {
        var p = PlayerEnemyTests.Fighter(1, type, 0f);
        p.mEnemyFlag = true;
        return p;
    }

    // ---------------------------------------------------------------- paths

    [Theory]
    [InlineData(SysManager.eGAMEMODE.SINGLE, 2, 5, 0, 0, "Game/Prefabs/Enemy/Single/se0002005", "Game/Prefabs/Enemy/Single/se0000000")]
    [InlineData(SysManager.eGAMEMODE.SINGLE, 1, 7, 1, 0, "Game/Prefabs/Enemy/Single/se0001008", "Game/Prefabs/Enemy/Single/se0000000")]
    [InlineData(SysManager.eGAMEMODE.VS, 4, 7, 0, 0, "Game/Prefabs/Enemy/Single/se0004007", "Game/Prefabs/Enemy/Single/se0000000")]
    [InlineData(SysManager.eGAMEMODE.CHALLENGE, 2, 5, 0, 12, "Game/Prefabs/Enemy/Challenge/ce0000012", "Game/Prefabs/Enemy/Challenge/ce0000000")]
    [InlineData(SysManager.eGAMEMODE.HERO, 2, 5, 0, 1234567, "Game/Prefabs/Enemy/Hero/ce1234567", "Game/Prefabs/Enemy/Hero/ce0000000")]
    public void Profile_path_by_mode(SysManager.eGAMEMODE mode, short diff, short pos, int type, int emType, string path, string fallback)
    {
        // In the single and VS rows the name is four digits of diff and three of position: 2 and 5
        // give se0002005. Position 7 gives 007 with type 0 but 008 with type 1. Challenge and hero
        // rows ignore both and write emType with seven digits, so 12 gives ce0000012.
        SysManager.sGameMode = mode;
        SysManager.sDiffIndex = diff;
        SysManager.sSingleIndex = pos;
        SysManager.sChallengeInfo.miEmType = emType;
        PlayerEnemy.GetProfilePaths(type, out string p, out string f);
        Assert.Equal(path, p);
        Assert.Equal(fallback, f);
    }

    // Hero mode reads its own attack lists; the profile comes from the hero folder.
    [Fact]
    public void Hero_mode_reads_hero_folder()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        SysManager.sChallengeInfo.miEmType = 4;
        // Only hero folder texts are registered and the content folder is empty, so a read from
        // any other folder would leave nothing loaded and fail both checks.
        Put("Game/Prefabs/Enemy/Hero/ce0000004", Profile(45, rowExtra: Row10));
        Put("Game/Prefabs/Enemy/Hero/PL0003", OneSet);
        var com = Computer(3);
        com.mEnemy.LoadEnemy(com);
        Assert.Equal(4500, com.mEnemy.mNowNando);
        Assert.Equal(26, com.mEnemy.mEmTypeTbl[0].mNageAttack[0]);
    }

    // ---------------------------------------------------------------- reading and fallback

    public static TheoryData<string, string, int> Texts => new()
    {
        { "good", Profile(45, rowExtra: Row10), 4500 },
        { "integers as decimal texts", Profile("\"45\"", type: "\"0\"", rowExtra: ", \"mUkemi\": \"70\""), 4500 },
        { "a whole number with a point", Profile("45.0", rowExtra: Row10), 4500 },
        { "more than 4 x 4 in the grid", Profile(45, "[[0,0,0,0,0],[0,0,0,0],[0,0,0,0],[0,0,0,0],[0]]", rowExtra: Row10), 4500 },
        { "missing", null, 700 },
        { "not JSON", "mNando: 45", 700 },
        { "an array", "[" + Profile(45, rowExtra: Row10) + "]", 700 },
        { "a key missing", Profile(45), 700 },
        { "not a whole number", Profile(45, rowExtra: ", \"mUkemi\": 12.5"), 700 },
        { "an empty text", Profile("\"\"", rowExtra: Row10), 700 },
        { "a truth value", Profile("true", rowExtra: Row10), 700 },
        { "past 32 bits", Profile("4294967296", rowExtra: Row10), 700 },
        { "three grid lines", Profile(45, "[[0,0,0,0],[0,0,0,0],[0,0,0,0]]", rowExtra: Row10), 700 },
        { "a short grid line", Profile(45, "[[0,0,0,0],[0,0,0],[0,0,0,0],[0,0,0,0]]", rowExtra: Row10), 700 },
        { "a grid entry past the rows", Profile(45, "[[0,0,0,0],[0,0,1,0],[0,0,0,0],[0,0,0,0]]", rowExtra: Row10), 700 },
        { "a set the lists lack", Profile(45, type: 1, rowExtra: Row10), 700 },
        { "no rows", "{ \"mNando\": 45, \"mType\": 0, \"mEmTransition\": [[0,0,0,0],[0,0,0,0],[0,0,0,0],[0,0,0,0]], \"mEmDataTbl\": [] }", 700 },
    };

    // A profile that is missing, unreadable or does not fit falls back to the mode's fallback.
    [Theory]
    [MemberData(nameof(Texts))]
    public void Bad_profile_falls_back(string name, string text, int nando)
    {
        // The name only labels the case in the test output.
        _ = name;
        SysManager.sDiffIndex = 2;
        SysManager.sSingleIndex = 5;
        // A null text registers nothing, which makes the profile missing.
        if (text != null) Put(SINGLE + "se0002005", text);
        // The fallback's 7 loads as 700 and a good profile's 45 as 4500, so the number alone tells
        // which of the two was taken.
        Put(SINGLE + "se0000000", Profile(7, rowExtra: Row10));
        Put(LISTS, OneSet);
        var com = Computer();
        com.mEnemy.LoadEnemy(com);
        Assert.Equal(nando, com.mEnemy.mNowNando);
        Assert.NotNull(com.mEnemy.mEmData);
        if (nando == 4500) Assert.Equal(70, com.mEnemy.mEmData.mEmDataTbl[0].mUkemi);
    }

    // When neither profile can be used (here: the attack lists are unusable) the driver holds nothing.
    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("[ { \"mCloseAttack\": [0] } ]")]
    [InlineData("[ { \"mCloseAttack\": [], \"mNearAttack\": [2], \"mMiddleAttack\": [1], \"mFarAttack\": [-1], \"mVsAirAttack\": [3], \"mGedanAttack\": [5], \"mTyuudanAttack\": [0], \"mNageAttack\": [26], \"mGCAttack\": [20], \"mBulletAttack\": [8] } ]")]
    [InlineData("[ { \"mCloseAttack\": [\"x\"], \"mNearAttack\": [2], \"mMiddleAttack\": [1], \"mFarAttack\": [-1], \"mVsAirAttack\": [3], \"mGedanAttack\": [5], \"mTyuudanAttack\": [0], \"mNageAttack\": [26], \"mGCAttack\": [20], \"mBulletAttack\": [8] } ]")]
    public void Unusable_attack_lists_leave_the_driver_idle(string lists)
    {
        // The profile itself is good, so the lists alone decide the outcome. They fail when
        // missing, when not an array of complete sets, when a list is empty, and when an entry is
        // not a number.
        Put(SINGLE + "se0000000", Profile(7, rowExtra: Row10));
        if (lists != null) Put(LISTS, lists);
        var com = Computer();
        var vs = PlayerEnemyTests.Fighter(0, 0, 5f);
        com.mVsPlayer = vs;
        com.mEnemy.LoadEnemy(com);
        com.mEnemy.InitEnemy(com);
        Assert.Null(com.mEnemy.mEmData);

        // A leftover press that the idle driver has to clear; if ThinkEnemy merely returned early,
        // the 9 would stay and the first check would fail.
        com.mPress = 9;
        for (int f = 0; f < 30; f++)
        {
            com.mEnemy.SetReversal();
            com.mEnemy.ThinkEnemy();
            Assert.Equal(0, com.mPress);
            Assert.Equal(0, com.mTrigger);
        }
        Assert.False(com.mEnemy.EmCheckUkemi());
    }

    [Theory]
    [InlineData("300", 25500)]
    [InlineData("-1", 0)]
    [InlineData("45", 4500)]
    [InlineData("2000000000", 25500)]
    public void Starting_difficulty_is_limited(string nando, int expected)
    {
        // The value is limited to 0 to 255 and stored times 100: 300 becomes 25500 and -1 becomes
        // 0. The limit has to act before a 32-bit multiplication, since 2000000000 times 100 would
        // overflow.
        Put(SINGLE + "se0000000", Profile(nando, rowExtra: Row10));
        Put(LISTS, OneSet);
        var com = Computer();
        com.mEnemy.LoadEnemy(com);
        Assert.Equal(expected, com.mEnemy.mNowNando);
    }

    // The difficulty index by mode, kept within the adjustment table.
    [Theory]
    [InlineData(SysManager.eGAMEMODE.CHALLENGE, SysManager.eGAMESUBMODE.CHALLENGE_NORMAL, 8, 1, 8)]
    [InlineData(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL, 8, 1, 5)]
    [InlineData(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_SHUTTER, 8, 1, 8)]
    [InlineData(SysManager.eGAMEMODE.SINGLE, SysManager.eGAMESUBMODE.VS_COM, 8, 3, 3)]
    [InlineData(SysManager.eGAMEMODE.SINGLE, SysManager.eGAMESUBMODE.VS_COM, 8, 40, 10)]
    [InlineData(SysManager.eGAMEMODE.CHALLENGE, SysManager.eGAMESUBMODE.CHALLENGE_NORMAL, -3, 1, 0)]
    public void Difficulty_index_by_mode(SysManager.eGAMEMODE mode, SysManager.eGAMESUBMODE sub, int diffIndex, short difficult, int expected)
    {
        SysManager.sGameMode = mode;
        SysManager.sGameSubMode = sub;
        SysManager.sChallengeInfo.miDiffIndex = diffIndex;
        SysManager.sDifficult = difficult;
        // No profile is registered here, so the index must be set even when loading finds nothing.
        // Challenge takes miDiffIndex and single mode sDifficult; 40 is cut to 10 and -3 raised to
        // 0. Hero mode gives 5 in its normal form but follows miDiffIndex in the shutter form.
        var com = Computer();
        com.mEnemy.LoadEnemy(com);
        Assert.Equal(expected, com.mEnemy.mSysNando);
        // Has no check of its own: it must run without throwing for each index.
        com.mEnemy.AddNando(100);
    }

    // Three sets in file order; a profile may pick any of them.
    [Fact]
    public void Attack_list_sets_in_file_order()
    {
        // The id opens the first list, so each set can be recognised after loading. The unknown
        // key "extra" must not make a set unusable.
        string set(int id) => "{ \"mCloseAttack\": [" + id + ", -1], \"mNearAttack\": [2], \"mMiddleAttack\": [1], \"mFarAttack\": [-1], \"mVsAirAttack\": [3],"
            + " \"mGedanAttack\": [5], \"mTyuudanAttack\": [0], \"mNageAttack\": [26], \"mGCAttack\": [20], \"mBulletAttack\": [8], \"extra\": 1 }";
        // Type 2 is the last valid index into three sets, and selects the one that starts with 12.
        Put(SINGLE + "se0000000", Profile(7, type: 2, rowExtra: Row10));
        Put(LISTS, "[" + set(10) + "," + set(11) + "," + set(12) + "]");
        var com = Computer();
        com.mEnemy.LoadEnemy(com);
        Assert.Equal(2, com.mEnemy.mEmData.mType);
        Assert.Equal(new[] { 10, 11, 12 }, com.mEnemy.mEmTypeTbl.Select(s => s.mCloseAttack[0]));
        Assert.Equal(new[] { 12, -1 }, com.mEnemy.mEmTypeTbl[2].mCloseAttack);
    }

    // A fighter that the computer does not drive loads nothing.
    [Fact]
    public void Player_driven_fighter_loads_nothing()
    {
        // Both texts are usable, so the empty result can only come from the fighter not being
        // computer driven, not from missing content.
        Put(SINGLE + "se0000000", Profile(7, rowExtra: Row10));
        Put(LISTS, OneSet);
        var p = PlayerEnemyTests.Fighter(0, 0, 0f);
        p.mEnemy.LoadEnemy(p);
        Assert.Null(p.mEnemy.mEmData);
        Assert.Equal(0, p.mEnemy.mNowNando);
    }

    // ---------------------------------------------------------------- shipped content

    // Every fighter type has usable attack lists in both folders, and every shipped profile fits them.
    [Fact]
    public void Shipped_profiles_and_lists_are_usable()
    {
        // The constructor redirected loading to an empty folder; this brings the real files back
        // into reach.
        Resources.ContentRoot = mOldRoot;
        foreach (var folder in new[] { "Game/Prefabs/Enemy/", "Game/Prefabs/Enemy/Hero/" })
        {
            for (int type = 0; type < (int)Player.PLAYER_TYPE.PLAYER_TYPE_MAX; type++)
            {
                var ta = Resources.Load<TextAsset>(folder + $"PL{type:D4}");
                Assert.True(ta != null, folder + type);
                // UsableSets gives null when the sets cannot be used, so a file that parses can
                // still fail here.
                var sets = PlayerEnemy.UsableSets(PlayerEnemy.Json2EnemyTypeTbl(ta.text));
                Assert.True(sets != null, folder + type);
            }
        }
        // Profiles are checked against type 0's lists only. A profile's mType must be an index
        // into them.
        var lists = PlayerEnemy.Json2EnemyTypeTbl(Resources.Load<TextAsset>("Game/Prefabs/Enemy/PL0000").text);
        var profiles = new List<string> { "Game/Prefabs/Enemy/Challenge/ce0000000", "Game/Prefabs/Enemy/Hero/ce0000000" };
        // Five difficulties of nine positions make 45 profiles, se0000000 to se0004008, besides
        // the two fallbacks above.
        for (int d = 0; d < 5; d++)
            for (int p = 0; p < 9; p++)
                profiles.Add($"{SINGLE}se{d:D4}{p:D3}");
        foreach (var path in profiles)
        {
            var ta = Resources.Load<TextAsset>(path);
            Assert.True(ta != null, path);
            Assert.True(PlayerEnemy.ProfileFits(PlayerEnemy.Json2EnemyData(ta.text), lists), path);
        }
    }
}
