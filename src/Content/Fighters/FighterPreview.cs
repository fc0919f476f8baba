using Lawan.Game;

namespace Lawan.Content;

/// <summary>
/// Two reference fighters as a fight shows them, without the start-up: at ±8 facing each other, seen from the
/// battle camera's place, one held mid-walk and one mid-punch. For looking at the fighters' models and poses.
/// </summary>
public static class FighterPreview
{
    /// <summary>Frame of the walk and of the punch the two are held at.</summary>
    public const float WalkFrame = 6f, PunchFrame = 7f;

    /// <summary>Builds the preview; call after GameScene.Install.</summary>
    public static void Build()
    {
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
        // Not the fight proper: the fighters read no pad and keep the poses given to them.
        GameManager.sRNo[0] = GameManager.eRNO.INIT;
        SysManager.sLoadFlag = true;

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0f, 8f, -52f);
        cam.transform.rotation = Quaternion.Euler(4f, 0f, 0f);
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 30f;
        c.clearFlags = CameraClearFlags.SolidColor;
        c.backgroundColor = new Color(0.55f, 0.62f, 0.7f, 1f);
        var sun = new GameObject("Light");
        sun.transform.rotation = Quaternion.Euler(40f, 20f, 0f);
        sun.AddComponent<Light>();

        var a = Fighter(0);
        var b = Fighter(1);
        a.mVsPlayer = b;
        b.mVsPlayer = a;
        new GameObject("Poser").AddComponent<Poser>().Set(a, b);
    }

    static Player Fighter(int slot)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(0)));
        var p = go.GetComponent<Player>();
        p.mPlID = slot;
        // the blob shadow the fight loader gives each fighter
        var shadow = EngineObject.Instantiate(Resources.Load<GameObject>(ShadowTemplate.csPATH));
        shadow.name = "Shadow" + (slot + 1);
        shadow.transform.SetParent(go.transform.Find("Body"), false);
        p.LoadMotion();
        if (FighterMoves.Build(0, out var seq, out var data)) p.mAttackData.LoadAttackCollision(go.transform, seq, data);
        GameManager.soPlayer[slot] = p;
        return p;
    }

    /// <summary>Holds the two fighters in their poses once their start-up has placed them.</summary>
    public sealed class Poser : MonoBehaviour
    {
        Player mWalker, mPuncher;
        bool mDone;

        public void Set(Player walker, Player puncher) { mWalker = walker; mPuncher = puncher; }

        public override void Update()
        {
            if (mDone || mWalker == null || mPuncher == null || !mWalker.mInitFlag || !mPuncher.mInitFlag) return;
            mDone = true;
            // Speed 0: the frame loop keeps each clip where it was put.
            mWalker.SetMotion(PLAYER_MOTION.PLMOTION_F_WALK, 0f, 0f, true, WalkFrame);
            mPuncher.SetMotion(PLAYER_MOTION.PLMOTION_N_PUNCH, 0f, 0f, false, PunchFrame);
        }
    }
}
