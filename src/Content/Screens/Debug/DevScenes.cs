using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The developer scenes the program's switch opens instead of the game: the test bench and the map preview.</summary>
public static class DevScenes
{
    /// <summary>Name of the test bench's object.</summary>
    public const string csTEST_BENCH = "EqTest";

    static readonly Color sBack = new(0.2f, 0.22f, 0.26f, 1f);

    /// <summary>A camera that shows the dialogs and an object carrying the test bench; no global state.</summary>
    public static GameObject BuildTestBench()
    {
        var cam = UiTools.CreateUi(OverlayUi.ciLAYER, out var root, 0f);
        Backdrop(cam);
        var go = root.gameObject;
        go.name = csTEST_BENCH;
        go.AddComponent<EqTest>();
        return go;
    }

    /// <summary>"ChallengeMapEdit" (panel and preview) / "Camera" / "Challenge" holding area no's map as "area" + no;
    /// null when there is no such map.</summary>
    public static GameObject BuildMapEdit(int no)
    {
        string n = no.ToString(CultureInfo.InvariantCulture);
        var prefab = Resources.Load<GameObject>(ChallengeTools.sMAPFOLDER + "/area" + n);
        if (prefab == null) return null;
        var cam = UiTools.CreateUi(ChallengeUi.ScreenLayer(), out var root, 0f);
        Backdrop(cam);
        var go = root.gameObject;
        go.name = ChallengeMapEdit.csROOT;
        go.AddComponent<UiPanel>();
        go.AddComponent<ChallengeMapEdit>();
        var challenge = UiTools.AddChild(cam.gameObject, ChallengeTools.csCHALLENGE);
        var area = UiTools.AddChild(challenge, prefab);
        area.name = "area" + n;
        return go;
    }

    /// <summary>Stage select as character select opens it before a VS fight, with every fighter owned so that every
    /// stage is listed; the window draws on the dialogs' layer, under a camera of its own.</summary>
    public static GameObject BuildStageSelect()
    {
        for (ushort id = 0; id < SysManager.ciPLIDWK_MAX; id++) SysManager.SetSaveSelableID(id);
        var cam = UiTools.CreateUi(OverlayUi.ciLAYER, out var root, 0f);
        Backdrop(cam);
        var prefab = Resources.Load<GameObject>(CharSel.csSTAGESEL_PREFAB);
        if (prefab == null) return root.gameObject;
        return (GameObject)EngineObject.Instantiate(prefab);
    }

    static void Backdrop(UiCamera cam)
    {
        var c = cam.cachedCamera;
        c.clearFlags = CameraClearFlags.SolidColor;
        c.backgroundColor = sBack;
    }
}
