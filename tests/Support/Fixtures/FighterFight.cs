using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

/// <summary>
/// A one-on-one fight of real fighters made as the fight loader makes them (template, identity, clips,
/// attack data), driven frame by frame with scripted pad words.
/// </summary>
public sealed class FighterFight
{
    public readonly HeadlessHost host;
    public readonly Player[] pl = new Player[2];
    readonly int[] mPrev = new int[8];

    public FighterFight(SysManager.eGAMEMODE mode = SysManager.eGAMEMODE.SINGLE,
        SysManager.eGAMESUBMODE sub = SysManager.eGAMESUBMODE.VS_COM)
    {
        host = new HeadlessHost();
        SysManager.ResetStatics();
        GameManager.ResetStatics();
        BluetoothManager.ResetStatics();
        GameUI.ResetStatics();
        Array.Clear(GameIO.sGamePad_Press);
        Array.Clear(GameIO.sGamePad_Trigger);
        Array.Clear(EffectManager.sPauseFlag);
        GameIO.sNetworkPad_Syncronize = true;
        GameIO.sNetworkPad_FightStep = true;
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sGameMode = mode;
        SysManager.sGameSubMode = sub;
        GameManager.sRNo[0] = GameManager.eRNO.MOVE;
        GameScene.Install();
    }

    /// <summary>A fighter of `type` in `slot`, made from its template; slots 0 and 1 face each other.</summary>
    public Player Add(int slot, int type = 0, bool enemy = false, bool clips = true)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(type)));
        var p = go.GetComponent<Player>();
        // the blob shadow under "Body", named by slot as the fight loader names it
        var shadow = EngineObject.Instantiate(Resources.Load<GameObject>(ShadowTemplate.csPATH));
        shadow.name = "Shadow" + (slot + 1);
        shadow.transform.SetParent(go.transform.Find("Body"), false);
        p.mPlID = slot;
        p.mEnemyFlag = enemy;
        if (clips) p.LoadMotion();
        Assert.True(FighterMoves.Build(type, out var seq, out var data));
        Assert.True(p.mAttackData.LoadAttackCollision(go.transform, seq, data));
        ref var rec = ref SysManager.sPlayer[slot];
        rec.miHP = rec.miHPMax = 1000;
        rec.miAT = rec.miSP = 100;
        GameManager.soPlayer[slot] = p;
        GameManager.sLotEnemyData[slot].mAtk = 100;
        pl[slot & 1] = p;
        if (slot == 1 && pl[0] != null) { pl[0].mVsPlayer = p; p.mVsPlayer = pl[0]; }
        return p;
    }

    /// <summary>Two type-0 fighters, loaded and standing after their start-up.</summary>
    public static FighterFight Ready()
    {
        var f = new FighterFight();
        f.Add(0);
        f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step();
        return f;
    }

    /// <summary>The fight's camera on an engine camera; it starts up once the fight is loaded.</summary>
    public GameCamera AddCamera()
    {
        var go = new GameObject("MainCamera");
        go.AddComponent<Camera>();
        var cam = go.AddComponent<GameCamera>();
        GameManager.soCamera = cam;
        return cam;
    }

    /// <summary>Steps n frames holding the given pad words; the newly pressed bits follow from the previous frame.</summary>
    public void Step(int pad0 = 0, int pad1 = 0, int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            SetPad(0, pad0);
            SetPad(1, pad1);
            host.Step(1);
        }
    }

    void SetPad(int slot, int word)
    {
        GameIO.sGamePad_Press[slot] = word;
        GameIO.sGamePad_Trigger[slot] = word & ~mPrev[slot];
        mPrev[slot] = word;
    }

    /// <summary>Steps one frame for each word of a script, for both fighters (second list may be shorter).</summary>
    public void Script(int[] pad0, int[] pad1 = null)
    {
        for (int i = 0; i < pad0.Length; i++) Step(pad0[i], pad1 != null && i < pad1.Length ? pad1[i] : 0);
    }

    public int Hp(int slot) => SysManager.sPlayer[slot].miHP;

    public int Sp(int slot) => SysManager.sPlayer[slot].miSpGauge;
}
