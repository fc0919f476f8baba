namespace Lawan.Game;

/// <summary>
/// The fight's HUD: round clock, score, hit counter, the hero mode's kill count and distance, and per fighter the
/// face, name, HP bar, SP gauge, win marks and combo counter. It writes nothing into the fight; every frame it
/// redraws from the player records.
/// </summary>
public partial class GameUI : MonoBehaviour
{
    /// <summary>One fighter's widgets.</summary>
    public struct PLAYERUI
    {
        public UiSprite moFace;
        public UiLabel moName;
        public UiPanel moHP;
        public UiSprite[] moWin;
        public GameObject[] moSP;
        public UiLabel moCombo;
        public UiLabel moComboWord;
    }

    // Paths under the fight's root; the HUD template builds its widgets at these.
    public const string csFACE = "Face";
    public const string csNAME = "Panel_Name/Name";
    public const string csGAUGE = "Gauge";
    public const string csPANEL_HP = "Panel_HP";
    public const string csWIN0 = "Win0", csWIN1 = "Win1";
    public const string csSP = "Panel_SP/SPf";
    public const string csCOMBO = "Combo";
    // The counters' words, the template's own: one beside the hit counter, one under each combo counter.
    public const string csHIT_WORD = "Panel_SP/HitCaption";
    public const string csCOMBO_WORD = "hits";
    public const string csTIME = "Panel_SP/Time";
    public const string csTIME_INF = "Panel_SP/TimeInf";
    public const string csHIT = "Panel_SP/Hit";
    public const string csSCORE = "Panel_SP/Score";
    public const string csITEM_BUTTON = "ItemButton";
    public const string csKCOUNT = "Panel_SP/kcount";
    public const string csFLASH = "Panel_SP/kcount/flash";
    public const string csDIST = "Panel_SP/dist";
    public const string csDIST_COUNT = "Panel_SP/dist/count";
    public const string csCPU = "Panel_SP/PL2";
    public const string csWINX = "Panel_Name/WinX";

    public const string csWIN_BALL0 = "win_ball0", csWIN_BALL1 = "win_ball1";
    public const string csTEXT_CPU = "text_cpu";
    // The flash's animations are the ones of this group.
    public const int ciFLASH_GROUP = 3;

    /// <summary>Lower edge of the top band (faces, gauges, clock) above the centre of the HUD's 800 x 480 screen.</summary>
    public const float cfTOP_BAND_BOTTOM = 148f;
    const int ciSCREEN_W = 800, ciSCREEN_H = 480;

    /// <summary>Where the top band begins on the current window, as a share of the picture's height from its bottom.</summary>
    public static float TopBandEdge() => 0.5f + cfTOP_BAND_BOTTOM / UiRoot.ActiveHeight(ciSCREEN_W, ciSCREEN_H, Screen.width, Screen.height);

    // The bar's full width; its clip region is centred on it.
    const float cfHP_WIDTH = 240f;
    const int ciSP_SEGMENT = GameManager.ciPLAYERSPGAUGEONE;
    const int ciSP_SEGMENTS = 3;
    const int ciSHOWN_MAX = 999;
    const int ciCPU_LEFT = -30;
    const int ciNAME_FONT = 18, ciNAME_FONT_LONG = 16, ciNAME_LONG = 19;
    const int ciNO_TIME_LIMIT = 1000;
    const uint cuiPARAM = 0xFFF;

    public PLAYERUI[] msPlayer;
    UiLabel moTime;
    UiLabel moHit;
    UiLabel moHitWord;
    UiLabel moScore;
    GameObject moItemButton;
    GameObject moKCountObj;
    GameObject moFlashObj;
    List<UiTweener> moFlashTw;
    UiLabel moKCount;
    GameObject moDistObj;
    UiLabel moDistance;
    UiSprite moCPU;
    UiLabel moWinX;
    int[] miReCombo;
    int mOldKcount;

    /// <summary>The two fighters' widgets; the loaders give the faces their atlas.</summary>
    public PLAYERUI[] ssPlayer => msPlayer;

    /// <summary>Gives the faces the fighter-icon atlas and shows them; keepEnemyFace leaves the second its
    /// template's picture.</summary>
    public void SetFaceAtlas(UiAtlas atlas, bool keepEnemyFace)
    {
        if (msPlayer == null) return;
        for (int i = 0; i < 2; i++)
        {
            var face = msPlayer[i].moFace;
            if (face == null) continue;
            if (!(i == 1 && keepEnemyFace)) face.atlas = atlas;
            face.enabled = true;
        }
    }

    public override void Awake()
    {
        msPlayer = new PLAYERUI[2];
        miReCombo = new int[2];
        for (int p = 0; p < 2; p++)
        {
            string j = p == 0 ? "1" : "2";
            ref var ui = ref msPlayer[p];
            ui.moFace = Find<UiSprite>(csFACE + j);
            ui.moName = Find<UiLabel>(csNAME + j);
            string gauge = csGAUGE + j + "/";
            ui.moHP = Find<UiPanel>(gauge + csPANEL_HP);
            ui.moWin = new[] { Find<UiSprite>(gauge + csWIN0), Find<UiSprite>(gauge + csWIN1) };
            ui.moCombo = Find<UiLabel>(gauge + csCOMBO);
            ui.moComboWord = Find<UiLabel>(gauge + csCOMBO + "/" + csCOMBO_WORD);
            ui.moSP = new GameObject[ciSP_SEGMENTS];
            for (int k = 0; k < ciSP_SEGMENTS; k++)
            {
                var seg = Path(csSP + j + (char)('0' + k));
                if (seg != null && seg.childCount > 0) ui.moSP[k] = seg.GetChild(0).gameObject;
                else if (seg != null) Log.Warn("HUD: \"" + csSP + j + k + "\" has no fill object");
            }
        }
        moTime = Find<UiLabel>(csTIME);
        moHit = Find<UiLabel>(csHIT);
        moHitWord = Find<UiLabel>(csHIT_WORD);
        moScore = Find<UiLabel>(csSCORE);
        moItemButton = Object(csITEM_BUTTON);
        moKCountObj = Object(csKCOUNT);
        moFlashObj = Object(csFLASH);
        moFlashTw = new List<UiTweener>();
        if (moKCountObj != null) moFlashTw.AddRange(moKCountObj.GetComponentsInChildren<UiTweener>(true));
        moKCount = moKCountObj != null ? moKCountObj.GetComponent<UiLabel>() : null;
        moDistObj = Object(csDIST);
        moDistance = Find<UiLabel>(csDIST_COUNT);
        moCPU = Find<UiSprite>(csCPU);
        moWinX = Find<UiLabel>(csWINX);

        switch (SysManager.sGameMode)
        {
            case SysManager.eGAMEMODE.CHALLENGE:
                // player 0's filled ball, then "x" and the win count
                SetSprite(msPlayer[0].moWin[1], csWIN_BALL1);
                Show(msPlayer[0].moWin[0], false);
                Show(msPlayer[1].moWin[0], false);
                Show(msPlayer[1].moWin[1], false);
                Show(moWinX, true);
                break;
            case SysManager.eGAMEMODE.HERO:
                for (int p = 0; p < 2; p++) { Show(msPlayer[p].moWin[0], false); Show(msPlayer[p].moWin[1], false); }
                break;
        }
    }

    public override void Start()
    {
        mOldKcount = 0;
        bool linked = SysManager.sGameMode == SysManager.eGAMEMODE.VS && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.VS_FRIEND;
        if (!linked && moCPU != null)
        {
            moCPU.spriteName = csTEXT_CPU;
            moCPU.leftAnchor.absolute = ciCPU_LEFT;
        }
        bool hero = SysManager.sGameMode == SysManager.eGAMEMODE.HERO;
        uint clear = SysManager.sChallengeInfo.muiClear;
        for (int p = 0; p < 2; p++)
        {
            ref var ui = ref msPlayer[p];
            // a defeat-count stage keeps the template's face for the waves
            bool keepFace = hero && p == 1 && Has(clear, SysManager.eCRULE.COUNT_KB);
            if (!keepFace && ui.moFace != null) ui.moFace.spriteName = FaceOf(SysManager.sPlayer[p].miPlID);
            if (ui.moName != null)
            {
                string name = NameOf(SysManager.sPlayer[p].miPlID);
                ui.moName.text = name;
                ui.moName.fontSize = name.Length >= ciNAME_LONG ? ciNAME_FONT_LONG : ciNAME_FONT;
            }
        }
        if (hero)
        {
            if (Has(clear, SysManager.eCRULE.COUNT_K_) || Has(clear, SysManager.eCRULE.COUNT_KB))
            {
                Show(moKCountObj, true);
                // the first display does not flash
                mOldKcount = KillCount();
            }
            else if (Has(clear, SysManager.eCRULE.DIST____)) Show(moDistObj, true);
            KillCountDisp();
            DistanceDisp();
            if (SysManager.sChallengeInfo.miTime == ciNO_TIME_LIMIT)
            {
                if (moTime != null) moTime.gameObject.SetActive(false);
                Show(Object(csTIME_INF), true);
            }
        }
        else Show(moItemButton, false);
        sDropItemNo = -1;
    }

    public override void Update()
    {
        if (moTime != null) moTime.text = HudTexts.Plain(SysManager.sGameTime / 30);
        if (moScore != null) moScore.SetNumber(SysManager.sScore);
        HitDisp();
        KillCountDisp();
        DistanceDisp();
        CheckDropItem();
        for (int p = 0; p < 2; p++)
        {
            HpDisp(p);
            SpDisp(p);
            WinDisp(p);
            ComboDisp(p);
            NameColor(p);
        }
    }


    void HitDisp()
    {
        if (moHit == null) return;
        var pl = SysManager.sPlayer;
        int v;
        // A combo counts on its attacker's record, so the wave enemies' records hold their hits on the hero, kept after
        // they leave; and the hero's own hit count runs on from combo to combo until he is hit. In the waves the
        // counter shows his current combo, as the floating counter over his gauge holds it; on the shutter walk too,
        // where the last wave's combo window runs out.
        if (SysManager.sGameMode == SysManager.eGAMEMODE.VS && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.VS_FRIEND && GameIO.sGamePad_PadID != 0)
            v = pl[1].miCombo;
        else if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO
                 && (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL || SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_SHUTTER))
            v = HoldCombo(0) ? HeldCombo(0) : pl[0].miReCombo;
        else v = pl[0].miCombo;
        if (v > ciSHOWN_MAX) v = ciSHOWN_MAX;
        moHit.text = HudTexts.Plain(v);
        if (moHitWord != null) moHitWord.text = HudTexts.Hits(v);
    }

    int KillCount()
    {
        uint clear = SysManager.sChallengeInfo.muiClear;
        int param = (int)(clear & cuiPARAM);
        var kills = SysManager.sHeroZakoKillCount;
        long n;
        if (Has(clear, SysManager.eCRULE.COUNT_K_)) n = (long)param - kills[0] - kills[1] - kills[2];
        else if (Has(clear, SysManager.eCRULE.COUNT_KB)) n = (long)param - kills[1];
        else n = 0;
        return n < 0 ? 0 : (int)n;
    }

    void KillCountDisp()
    {
        if (SysManager.sGameMode != SysManager.eGAMEMODE.HERO) return;
        int count = KillCount();
        uint clear = SysManager.sChallengeInfo.muiClear;
        if ((Has(clear, SysManager.eCRULE.COUNT_K_) || Has(clear, SysManager.eCRULE.COUNT_KB)) && moKCount != null)
            moKCount.text = HudTexts.D2(count);
        if (count == mOldKcount) return;
        Show(moFlashObj, true);
        for (int i = 0; i < moFlashTw.Count; i++)
        {
            var tw = moFlashTw[i];
            if (tw == null || tw.tweenGroup != ciFLASH_GROUP) continue;
            tw.ResetToBeginning();
            tw.enabled = true;
            tw.PlayForward();
        }
        mOldKcount = count;
    }

    void DistanceDisp()
    {
        if (SysManager.sGameMode != SysManager.eGAMEMODE.HERO || !Has(SysManager.sChallengeInfo.muiClear, SysManager.eCRULE.DIST____) || moDistance == null) return;
        long left = (long)SysManager.sChallengeInfo.muiClearPtr - (long)MathF.Floor(SysManager.sHeroStageDist);
        moDistance.text = HudTexts.D4(left < 0 ? 0 : left > int.MaxValue ? int.MaxValue : (int)left);
    }

    void HpDisp(int p)
    {
        var panel = msPlayer[p].moHP;
        if (panel == null) return;
        ref var rec = ref SysManager.sPlayer[p];
        // a maximum not yet set gives no width: the bar stays off until the set-up fills it
        if (rec.miHPMax <= 0) { panel.enabled = false; return; }
        float w = rec.miHP * cfHP_WIDTH / rec.miHPMax;
        if (w == 0f) { panel.enabled = false; return; }
        panel.enabled = true;
        var clip = panel.baseClipRegion;
        clip.z = w;
        panel.baseClipRegion = clip;
        // player 0's bar keeps its right end, player 1's its left
        float off = (cfHP_WIDTH - w) / 2f;
        panel.clipOffset = new Vector2(p == 0 ? off : -off, panel.clipOffset.y);
    }

    void SpDisp(int p)
    {
        var seg = msPlayer[p].moSP;
        int g = SysManager.sPlayer[p].miSpGauge;
        int n = g / ciSP_SEGMENT;
        for (int k = 0; k < ciSP_SEGMENTS; k++)
        {
            if (seg[k] == null) continue;
            Vector3 s;
            if (k < n) s = Vector3.one;
            else if (k == n) s = new Vector3((g - ciSP_SEGMENT * n) / (float)ciSP_SEGMENT, 1f, 1f);
            else s = Vector3.zero;
            seg[k].transform.localScale = s;
        }
    }

    void WinDisp(int p)
    {
        if (SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE)
        {
            if (moWinX != null) moWinX.text = HudTexts.WinX(SysManager.sPlayer[0].miWin);
            return;
        }
        var marks = msPlayer[p].moWin;
        int wins = SysManager.sPlayer[p].miWin;
        for (int j = 0; j < marks.Length; j++)
        {
            if (marks[j] == null) continue;
            marks[j].spriteName = j < wins ? csWIN_BALL1 : csWIN_BALL0;
            Show(marks[j], j < GameManager.sRoundMax);
        }
    }

    // While the combo window of player p runs, its highest running count is held; true while it runs.
    bool HoldCombo(int p)
    {
        ref var rec = ref SysManager.sPlayer[p];
        if (rec.miReComboTime <= 0)
        {
            miReCombo[p] = 0;
            return false;
        }
        if (rec.miReCombo >= 2) miReCombo[p] = rec.miReCombo;
        return true;
    }

    int HeldCombo(int p) => miReCombo[p] == 0 ? 1 : miReCombo[p];

    void ComboDisp(int p)
    {
        var label = msPlayer[p].moCombo;
        if (HoldCombo(p))
        {
            if (label == null) return;
            Show(label, true);
            int v = HeldCombo(p);
            if (v > ciSHOWN_MAX) v = ciSHOWN_MAX;
            label.text = HudTexts.Plain(v);
            var word = msPlayer[p].moComboWord;
            if (word != null) word.text = HudTexts.Hits(v);
        }
        else Show(label, false);
    }

    void NameColor(int p)
    {
        var label = msPlayer[p].moName;
        if (label == null) return;
        ref var rec = ref SysManager.sPlayer[p];
        var b = rec.miAT > 100 ? Color.red : Color.white;
        int t = rec.miInvinTime;
        if (t >= 1)
        {
            int q = t / 30, r = t % 30;
            // a 60-frame swing between yellow and the base colour
            float c = (q & 1) != 0 ? r / 30f : (30 - r) / 30f;
            label.color = new Color(1f - c + c * b.r, 1f - c + c * b.g, c * b.b, 1f);
        }
        else label.color = b;
    }

    static bool Has(uint clear, SysManager.eCRULE bit) => (clear & (uint)bit) != 0;

    static string FaceOf(SysManager.ePlID id) =>
        (uint)id < (uint)sTblFace.Length ? sTblFace[(int)id] : sTblFace[0];

    static string NameOf(SysManager.ePlID id) =>
        (uint)id < (uint)sTblName.Length ? GetCharacterNameDelCR(id) : "";

    static void SetSprite(UiSprite s, string name) { if (s != null) s.spriteName = name; }

    static void Show(Component c, bool on) { if (c != null) Show(c.gameObject, on); }

    static void Show(GameObject go, bool on) { if (go != null && go.activeSelf != on) go.SetActive(on); }

    Transform Path(string path)
    {
        var t = transform.Find(path);
        if (t == null) Log.WarnOnce("HUD: no object \"" + path + "\"");
        return t;
    }

    GameObject Object(string path)
    {
        var t = Path(path);
        return t != null ? t.gameObject : null;
    }

    T Find<T>(string path) where T : Component
    {
        var t = Path(path);
        if (t == null) return null;
        var c = t.GetComponent<T>();
        if (c == null) Log.WarnOnce("HUD: \"" + path + "\" has no " + typeof(T).Name);
        return c;
    }
}
