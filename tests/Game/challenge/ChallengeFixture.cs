using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.Challenge;

// A fresh game with the fade layer and a new save, ready to open the challenge screen or read test areas.
public sealed class ChallengeFixture : IDisposable
{
    public readonly FreshGame Game = new();
    public readonly UiTestDriver Driver;
    readonly List<string> mRegistered = new();

    public ChallengeFixture()
    {
        Screen.SetSize(800, 480);
        Driver = new UiTestDriver(Game.Host);
        SysManager.InitVar();
        // the per-player records the game object makes at start
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sConnectOK = true;
        SysManager.sNetAction = 0;
        // the map's first tutorial is seen; tests of it clear the bit
        SysManager.sTutoFlag = (uint)SysManager.eTUTO.TUTO_00;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_NORMAL;
        EngineObject.Instantiate(Resources.Load<GameObject>(UiFadeTemplate.csPATH));
        Game.Step();
    }

    public HeadlessHost Host => Game.Host;

    /// <summary>The screen as the switcher makes it for screen number uiNo; its set-up runs on the next frame.</summary>
    public ChallengeMode Open(MenuManager.eMENUUI uiNo)
    {
        MenuManager.mNowUINo = uiNo;
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csCHALLENGE_PREFAB));
        return go.GetComponent<ChallengeMode>();
    }

    /// <summary>Registers an area text at "Menu/Prefabs/Challenge/a{no}" and, unless told otherwise, its map built from it.</summary>
    public void AddArea(int no, string json, bool map = true, Action<GameObject> edit = null)
    {
        string text = ChallengeTools.sMAPFOLDER + "/a" + no;
        string area = ChallengeTools.sMAPFOLDER + "/area" + no;
        Resources.RegisterAsset(text, () => new TextAsset(json));
        mRegistered.Add(text);
        if (!map) return;
        Resources.RegisterTemplate(area, () =>
        {
            var go = ChallengeMaps.Build(ChallengeTools.sMAPFOLDER, no);
            edit?.Invoke(go);
            return go;
        });
        mRegistered.Add(area);
    }

    public void Dispose()
    {
        foreach (var p in mRegistered) Resources.Unregister(p);
        Game.Dispose();
    }

    /// <summary>A stage settings row.</summary>
    public static string Stage(int em = 1, int time = 60) => "[1," + em + ",0,0,0," + time + ",0,0,0,0]";

    /// <summary>An area text from its parts.</summary>
    public static string Area(string area, string normal = "", string challenge = "", string boss = "", string lockRows = "",
        string content = "", string getitem = "") =>
        "{\"area\":[" + area + "],\"normal\":[" + normal + "],\"challenge\":[" + challenge + "],\"challenge_content\":[" + content
        + "],\"boss\":[" + boss + "],\"lock\":[" + lockRows + "],\"secret\":[],\"getitem\":[" + getitem + "]}";

    public static string Prize(int kind, int ptr, int num) =>
        "[" + kind + "," + ptr + "," + num + string.Concat(Enumerable.Repeat(",-1,-1,-1", 7)) + "]";
}
