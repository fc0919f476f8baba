/*
 * Sets up what the hero map tests need and writes area texts for them. The constructor starts a
 * new save in hero mode and wires a HeroMode to bare widgets in place of its screen template.
 * AddArea registers a text and a map template under the paths of a hero area, and Dispose takes
 * the texts out again. Area, Row and Enemy put such a text together from valid defaults, so a test
 * names just the part it wants to change.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.Hero;

// A fresh game with the fade layer, a new save and a hero screen object built by hand with the parts the map uses.
public sealed class HeroMapFixture : IDisposable
{
    public readonly FreshGame Game = new();
    public readonly HeroMode S;
    public readonly GameObject TutoBan;
    readonly List<string> mRegistered = new();

    public HeroMapFixture()
    {
        Screen.SetSize(800, 480);
        SysManager.InitVar();
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sConnectOK = true;
        SysManager.sNetAction = 0;
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_NORMAL;
        EngineObject.Instantiate(Resources.Load<GameObject>(UiFadeTemplate.csPATH));
        var root = new GameObject("HeroModePrefab");
        var cam = UiTools.AddChild(root, "Camera");
        var map = UiTools.AddChild(cam, "Challenge");
        TutoBan = UiTools.AddChild(map, "t_hit_ban");
        TutoBan.SetActive(false);
        S = root.AddComponent<HeroMode>();
        // the tests step the map themselves, without the screen around it
        S.enabled = false;
        S.mStageSel = map;
        S.mHitBan = UiTools.AddChild(cam, "hit_ban");
        S.mIcon = UiTools.AddWidget<UiSprite>(map, 20);
        S.mCurEff = UiTools.AddWidget<UiSprite>(map, 3);
        S.mAreaName = UiTools.AddWidget<UiLabel>(map, 30);
        // Lets the new objects have their first frame before a test touches them.
        Game.Step();
    }

    public HeadlessHost Host => Game.Host;

    /// <summary>Puts a text of the test's own in place of hero area no (1..27) and builds its map from it.</summary>
    public void AddArea(int no, string json)
    {
        string text = ChallengeTools.sMAPHEROFOLDER + "/a" + no;
        string area = ChallengeTools.sMAPHEROFOLDER + "/area" + no;
        Resources.RegisterAsset(text, () => new TextAsset(json));
        // The map is built when the template is asked for, not here, so the text registered above
        // is in place by then.
        Resources.RegisterTemplate(area, () => HeroMaps.Build(no));
        mRegistered.Add(text);
    }

    public void Dispose()
    {
        // Runs before the game is disposed, so that a test's area text does not stay registered
        // for later tests.
        foreach (var p in mRegistered) Resources.Unregister(p);
        Game.Dispose();
    }

    /// <summary>
    /// Writes a stage as twelve numbers whose order matters; the defaults give
    /// [1,11,0,0,0,60,0,0,0,0,1,16].
    /// </summary>
    public static string Row(int em = 11, uint clear = 0, int time = 60, int act = 1, int act2 = 1) =>
        "[" + act + "," + em + ",0,0," + clear + "," + time + ",0,0,0,0," + act2 + ",16]";

    public static string Enemy(int id = 0, int type = 0, int hp = 100) => "[" + id + "," + type + "," + hp + ",0,100,4,0,5,0]";

    /// <summary>
    /// Repeats one value for the six stages of an area.
    /// </summary>
    static string Six(string v) => "[" + string.Join(",", Enumerable.Repeat(v, 6)) + "]";

    /// <summary>A hero area text; every part may be replaced to show a fault.</summary>
    public static string Area(string area = null, string normal = null, string enemys = null, string bg = null,
        string bossdrop = null, string star2 = "[1,2,3,4,5,6]", string star3 = "[10,20,30,40,50,60]", string omit = null)
    {
        // Here and for normal the caller leaves out the outer brackets, which are added below; the
        // other parts are passed as complete arrays.
        area ??= "[0,0],[0,1],[0,2],[0,3],[0,4],[0,5]";
        // The default enemies run 11, 12, 13, 11, 12, 13, so neighbouring stages differ.
        normal ??= string.Join(",", Enumerable.Range(0, 6).Select(i => Row(11 + i % 3)));
        enemys ??= Six("[" + Enemy() + "," + Enemy(1) + "," + Enemy(2) + "]");
        bg ??= "[1,2,3,4,5,6]";
        bossdrop ??= Six("[200,100,50,20,10]");
        var parts = new (string key, string value)[]
        {
            ("area", "[" + area + "]"), ("normal", "[" + normal + "]"), ("challenge", "[]"), ("challenge_content", "[]"),
            ("boss", "[]"), ("lock", "[]"), ("secret", "[]"), ("getitem", "[]"), ("bg", bg), ("star2", star2),
            ("star3", star3), ("bossdrop", bossdrop), ("enemys", enemys),
        };
        // A key named in omit is dropped together with its value, which gives a text with a
        // missing part and not an empty one.
        return "{" + string.Join(",", parts.Where(p => p.key != omit).Select(p => "\"" + p.key + "\":" + p.value)) + "}";
    }
}
