using System.Globalization;

namespace Lawan.Game;

/// <summary>Map preview for a map-making scene: shows every cell of the area map placed under
/// "ChallengeMapEdit/Camera/Challenge" as an opened cell of its kind, and lets the map be dragged up and down.</summary>
public class ChallengeMapEdit : MonoBehaviour
{
    internal const string csROOT = "ChallengeMapEdit";

    public Camera mCamera;
    public UiPanel mPanel;
    public Vector3 mPosDrag;
    public GameObject mMap;
    public UiWidget mArea;
    public int mAreaNo;
    public Dictionary<int, GRIDINFO> mGrid = new();

    public override void Start()
    {
        var camT = transform.Find(ChallengeTools.csCAMERA);
        mCamera = camT != null ? camT.gameObject.GetComponent<Camera>() : null;
        mPanel = GetComponent<UiPanel>();
        mMap = ChallengeTools.GetMapRoot(csROOT);
        if (mMap == null) return;
        string path = ChallengeTools.GetArea(mMap, out mArea, out mAreaNo);
        if (path == null || mArea == null) return;
        Debug.Log("Loaded Area " + mAreaNo.ToString(CultureInfo.InvariantCulture));
        var rows = ChallengeTools.OpenJSON(path);
        if (rows == null) return;
        if (!FindCells(rows)) return;

        BindDrag(mArea.gameObject, mArea.width, mArea.height);
        foreach (var kv in mGrid)
        {
            var cell = kv.Value;
            if (cell.spr == null) return;
            var g = ChallengeTools.GridSpr(cell.type);
            cell.spr.spriteName = g.normal;
            cell.spr.width = g.size;
            cell.spr.height = g.size;
            var trigger = BindDrag(cell.spr.gameObject, g.size, g.size);
            var touch = new EventDelegate(this, nameof(onGridTouch));
            touch.parameters[0].obj = kv.Key;
            trigger.onClick.Add(touch);
        }
    }

    // Keys from 1 for stages and from 1000 for bosses; a row whose object is missing still uses up its key.
    bool FindCells(List<object> rows)
    {
        int key = 1, bossKey = ChallengeTools.ciBOSSGRIDNO;
        foreach (var r in rows)
        {
            if (r is not List<object> row || row.Count == 0 || !Json.TryToLong(row[0], out long word) || row[0] is string) return false;
            int kind = (int)word;
            // a kind without a look would break the sizing below: treated like a damaged row
            if (kind < 0 || kind >= (int)eGRIDTYPE.TYPE_MAX) return false;
            if (kind == (int)eGRIDTYPE.BOSS)
            {
                if (!AddCell(bossKey, eGRIDTYPE.BOSS)) Debug.Log(bossKey.ToString(CultureInfo.InvariantCulture) + "が設置されていません");
                bossKey++;
            }
            else
            {
                AddCell(key, (eGRIDTYPE)kind);
                key++;
            }
        }
        return true;
    }

    bool AddCell(int key, eGRIDTYPE type)
    {
        var t = mArea.transform.Find(key.ToString(CultureInfo.InvariantCulture));
        if (t == null) return false;
        mGrid[key] = new GRIDINFO { spr = t.gameObject.GetComponent<UiSprite>(), type = type, index = 0 };
        return true;
    }

    UiEventTrigger BindDrag(GameObject go, int w, int h)
    {
        var box = go.GetComponent<BoxCollider>() ?? go.AddComponent<BoxCollider>();
        box.size = new Vector3(w, h, 0f);
        var trigger = go.GetComponent<UiEventTrigger>() ?? go.AddComponent<UiEventTrigger>();
        trigger.onPress.Add(new EventDelegate(this, nameof(onGridPress)));
        trigger.onDrag.Add(new EventDelegate(this, nameof(onGridDrag)));
        return trigger;
    }

    public void onGridTouch(object obj) { }

    public void onGridPress()
    {
        mPosDrag = PointerInPanel();
    }

    public void onGridDrag()
    {
        var p = PointerInPanel();
        float d = p.y - mPosDrag.y;
        mPosDrag = p;
        var pos = mArea.transform.localPosition;
        // the preview scrolls as the game's maps do
        mArea.transform.localPosition = new Vector3(pos.x, MapCells.DragTo(pos.y, d, mArea.height), pos.z);
    }

    // Only differences are used, so the panel's rotation and scale are applied without its translation.
    Vector3 PointerInPanel()
    {
        var screen = UiCamera.lastEventPosition;
        var world = mCamera != null ? mCamera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f)) : (Vector3)screen;
        return mPanel != null ? mPanel.transform.worldToLocalMatrix.MultiplyVector(world) : world;
    }
}
