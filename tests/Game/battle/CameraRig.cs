using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.battle;

/// <summary>A fight's camera over two inert fighters, started up, in a fresh scene at the given window size.</summary>
public sealed class CameraRig
{
    public readonly HeadlessHost host;
    public readonly GameCamera cam;
    public readonly Camera engineCam;
    public readonly Player p0, p1;
    public readonly Light light;

    public CameraRig(int width = 1280, int height = 720,
        SysManager.eGAMEMODE mode = SysManager.eGAMEMODE.SINGLE, SysManager.eGAMESUBMODE sub = SysManager.eGAMESUBMODE.VS_COM)
    {
        host = new HeadlessHost();
        Screen.SetSize(width, height);
        SysManager.ResetStatics();
        GameManager.ResetStatics();
        GameIO.ResetStatics();
        GameScene.Install();
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sItems = new int[(int)SysManager.eITEMKIND.ITEM_KIND_MAX];
        SysManager.sGameMode = mode;
        SysManager.sGameSubMode = sub;
        p0 = Fighter(0, -8f);
        p1 = Fighter(1, 8f);
        light = new GameObject("Directional light").AddComponent<Light>();
        GameManager.soLight = light;
        var go = new GameObject("MainCamera");
        engineCam = go.AddComponent<Camera>();
        cam = go.AddComponent<GameCamera>();
        GameManager.soCamera = cam;
        SysManager.sLoadFlag = true;
        host.Step(1);
    }

    static Player Fighter(int slot, float x)
    {
        var go = new GameObject("Player" + (slot + 1));
        var p = go.AddComponent<Player>();
        p.enabled = false;
        p.mPlID = slot;
        p.mInitFlag = true;
        Place(p, x, 0f, slot == 0 ? 0 : 1);
        GameManager.soPlayer[slot] = p;
        return p;
    }

    /// <summary>Puts a fighter at (x, y, 0) facing right (0) or left (1), its object turned the same way.</summary>
    public static void Place(Player p, float x, float y, int dir)
    {
        p.mPos = new Vector3(x, y, 0f);
        p.mDir = dir;
        p.transform.position = p.mPos;
        p.transform.rotation = Quaternion.Euler(0f, dir == 0 ? 90f : -90f, 0f);
    }

    /// <summary>Gives a fighter a box of a body, centred and sized in world units, on the fighter's drawn layer.</summary>
    public static void Body(Player p, Vector3 centre, Vector3 size)
    {
        var box = Primitives.Create(PrimitiveType.Cube, "body");
        box.layer = LayerMask.NameToLayer(p.mPlID == 0 ? "PLAYER1" : "PLAYER2");
        box.transform.SetParent(p.transform, false);
        box.transform.position = centre;
        box.transform.rotation = Quaternion.identity;
        box.transform.localScale = size;
    }

    /// <summary>Where each fighter's body box leaves the picture under the HUD's top band (its lowest and highest points
    /// and its ends, near and far), or nothing when both are whole in it.</summary>
    public string Cut()
    {
        string cut = null;
        float top = FightersDrawn.ClearTop();
        foreach (var p in new[] { p0, p1 })
            foreach (var r in p.GetComponentsInChildren<Renderer>(false))
            {
                var b = r.bounds;
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) != 0 ? b.max.x : b.min.x, (i & 2) != 0 ? b.max.y : b.min.y, (i & 4) != 0 ? b.max.z : b.min.z);
                    var v = engineCam.WorldToViewportPoint(corner);
                    if (v.y < -1e-4f || v.y > top + 1e-4f)
                    {
                        cut = (cut == null ? "" : cut + "; ") + p.name + "'s " + ((i & 2) != 0 ? "highest" : "lowest") + " point (" + corner.y
                            + " up, " + corner.z + " deep) is at " + v.y + " of the picture's height, the band begins at " + top;
                        break;
                    }
                    if (v.x < -1e-4f || v.x > 1f + 1e-4f)
                    {
                        cut = (cut == null ? "" : cut + "; ") + p.name + "'s " + ((i & 1) != 0 ? "right" : "left") + " end (x " + corner.x
                            + ") is at " + v.x + " of the picture's width";
                        break;
                    }
                }
            }
        return cut;
    }

    public static int Mask(params string[] layers) => LayerMask.GetMask(layers);

    public static readonly int AllLayers =
        Mask("Default", "PLAYER1", "PLAYER2", "SHELL1", "SHELL2", "FLOOR", "EFFECT1", "EFFECT2", "EFFECT3");
}
