namespace Lawan.Game;

/// <summary>
/// What the challenge and hero screens run alike: the fades, the history synchronisation, the error message and the
/// reconnect question, the leaving steps and the common part of the stage hand-off.
/// </summary>
internal static class MapScreen
{
    internal const uint cuNETACT_SYNC = (uint)(SysManager.eNETACT.NETACT_ADD | SysManager.eNETACT.NETACT_SUB | SysManager.eNETACT.NETACT_HIS);
    internal const string csLABEL_PREFAB = "Menu/Prefabs/WindowLabelPrefab";
    internal const string csLABEL_ITEM_PREFAB = "Menu/Prefabs/WindowLabelItemPrefab";
    internal const int ciTWEEN_HEADER = 0;

    // steps shared by the error message, the reconnect question and the leaving state of both screens
    const int ciERR_INIT = 0, ciERR_MOVE = 1;
    const int ciTERM_INIT = 0, ciTERM_INIT_1 = 1, ciTERM_TERM_0 = 2, ciTERM_TERM_1 = 3;

    static readonly Color sBlack = new(0f, 0f, 0f, 1f);
    static readonly Color sClear = new(0f, 0f, 0f, 0f);

    /// <summary>What the leaving state asks of its screen this frame.</summary>
    internal enum eTermAct
    {
        WAIT = 0,
        TEARDOWN = 1,
        EXIT = 2,
    }

    internal static bool SyncPending() => (SysManager.sNetAction & cuNETACT_SYNC) != 0;

    internal static bool FadeIsBlack()
    {
        var c = FadeManager.GetCurrntColor();
        return c.r == 0f && c.g == 0f && c.b == 0f && c.a >= 1f;
    }

    internal static void FadeIn() => FadeManager.Set(sBlack, sClear, MenuManager.MENU_FADE_TIME);

    internal static void FadeOut() => FadeManager.Set(sClear, sBlack, MenuManager.MENU_FADE_TIME);

    internal static void StartSync()
    {
        SysManager.sLoadIndicator?.SetLoadingIndicator();
        var net = SysManager.sNet;
        if (net == null) return;
        net.HistoryClear();
        net.HistoryProc();
    }

    /// <summary>True once the history run has finished (or there is no client to run it).</summary>
    internal static bool StepSync() => SysManager.sNet == null || SysManager.sNet.HistoryProc();

    /// <summary>The error message key of a finished synchronisation, or null when it succeeded.</summary>
    internal static string SyncErrorKey(NetScript.eERROR code) => code switch
    {
        NetScript.eERROR.NONE => null,
        NetScript.eERROR.SERVER => "MENTE_2",
        NetScript.eERROR.ERRID => "ID_ERR",
        _ => "NET_ERR",
    };

    /// <summary>
    /// Steps the entry synchronisation; false while it runs. Once it has finished the activity indicator stops,
    /// whatever the outcome, and a success is saved; errorKey is the message of a failure, null on success.
    /// </summary>
    internal static bool SyncEnded(out string errorKey)
    {
        errorKey = null;
        if (!StepSync()) return false;
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        errorKey = SyncErrorKey(LastError());
        if (errorKey == null) SysManager.SaveVar(false);
        return true;
    }

    /// <summary>The finished request's error code, or null while it runs; no client counts as a failed request.</summary>
    internal static NetScript.eERROR? Answer()
    {
        var net = SysManager.sNet;
        if (net == null) return NetScript.eERROR.VALUE;
        if (net.GetSendStatus() != NetScript.eSTATUS.DONE) return null;
        return net.GetErrorCode();
    }

    /// <summary>The message key of a failed map request.</summary>
    internal static string AnswerErrorKey(NetScript.eERROR err) => err == NetScript.eERROR.SERVER ? "MENTE_2" : "NET_ERR";

    // A device clock further off the server's than this, in minutes, costs the whole act gauge.
    const double cdCLOCK_SLACK = 10.0;

    /// <summary>The answer to the map's clock request, or null while it runs; an answer without error costs the whole
    /// act gauge when the device's clock is more than ten minutes off the server's.</summary>
    internal static NetScript.eERROR? ClockAnswer()
    {
        var err = Answer();
        if (err != NetScript.eERROR.NONE) return err;
        double minutes = (SysManager.sNet.mServerDateTime - Clock.UtcNow).TotalMinutes;
        Debug.Log("Time Subtract : " + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (minutes > cdCLOCK_SLACK || minutes < -cdCLOCK_SLACK)
        {
            Debug.Log("Time Error!");
            SysManager.SubActPoint(SysManager.ciACT_MAX);
        }
        return err;
    }

    internal static NetScript.eERROR LastError() => SysManager.sNet != null ? SysManager.sNet.GetErrorCode() : NetScript.eERROR.NONE;

    /// <summary>Plays the header tweens from their start.</summary>
    internal static void commonTweenInit(List<UiTweener> tweens)
    {
        foreach (var tw in tweens)
        {
            if (tw == null || tw.tweenGroup != ciTWEEN_HEADER) continue;
            tw.ResetToBeginning();
            tw.tweenFactor = 0f;
            tw.enabled = true;
            tw.PlayForward();
        }
    }

    /// <summary>Every tween under the screen, stopped at its start.</summary>
    internal static void CollectTweens(GameObject screen, List<UiTweener> tweens)
    {
        tweens.Clear();
        tweens.AddRange(screen.GetComponentsInChildren<UiTweener>(true));
        foreach (var tw in tweens)
        {
            tw.tweenFactor = 0f;
            tw.enabled = false;
        }
    }

    internal static GameObject Create(string path, GameObject parent)
    {
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null) return null;
        return parent != null ? UiTools.AddChild(parent, prefab) : EngineObject.Instantiate(prefab);
    }

    /// <summary>Creates a dialog with its dialog component; false (nothing left over) when either is missing.</summary>
    internal static bool OpenWindow(string path, ref GameObject window, ref WindowBaseScript script)
    {
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null)
        {
            Log.WarnOnce("no resource at \"" + path + "\"");
            return false;
        }
        window = EngineObject.Instantiate(prefab);
        script = window.GetComponent<WindowBaseScript>();
        if (script != null) return true;
        CloseWindow(ref window, ref script);
        return false;
    }

    internal static void CloseWindow(ref GameObject window, ref WindowBaseScript script)
    {
        if (window != null)
        {
            window.SetActive(false);
            EngineObject.Destroy(window);
        }
        window = null;
        script = null;
    }

    internal static void DestroyOwned(ref GameObject go)
    {
        if (go == null) return;
        go.SetActive(false);
        EngineObject.Destroy(go);
        go = null;
    }

    /// <summary>
    /// One step of the error message (question false) or the reconnect question (true). True once the box has gone
    /// and the screen is to leave for mode select.
    /// </summary>
    internal static bool ErrorStep(bool question, ref int rno1, ref bool netError, ref string errKey, ref bool tryConnect,
        ref GameObject window, ref WindowBaseScript script, GameObject hitBan, GameObject common, GameObject areaSel,
        GameObject stageSel, GameObject backButton)
    {
        switch (rno1)
        {
            case ciERR_INIT:
                netError = true;
                UiTools.SetActive(common, true);
                UiTools.SetActive(areaSel, false);
                UiTools.SetActive(stageSel, false);
                UiTools.SetActive(backButton, false);
                if (FadeIsBlack()) FadeIn();
                if (!OpenWindow(question ? csLABEL_ITEM_PREFAB : csLABEL_PREFAB, ref window, ref script))
                {
                    rno1 = ciERR_MOVE + 1;
                    return false;
                }
                rno1 = ciERR_MOVE;
                UiTools.SetActive(hitBan, true);
                var label = window.GetComponent<WindowLabel>();
                if (question)
                {
                    label?.SetLabelStringFromLocalizationKey("NET_ERR2");
                    window.GetComponent<WindowLabelItem>()?.SetButtonStr(0, "CONNECT");
                }
                else
                {
                    if (string.IsNullOrEmpty(errKey)) errKey = "NET_ERR";
                    label?.SetLabelStringFromLocalizationKey(errKey);
                }
                if (label != null) script = label;
                return false;
            case ciERR_MOVE:
                if (script != null && !script.IsDead()) return false;
                rno1 = ciERR_MOVE + 1;
                if (question && script != null && script.mFree == 0) tryConnect = true;
                CloseWindow(ref window, ref script);
                return false;
            default:
                return true;
        }
    }

    static bool SyncDue(bool back, bool netError) => back && !netError && SyncPending();

    /// <summary>
    /// One step of the leaving state. TEARDOWN comes once, when the screen is black: the screen destroys its header
    /// objects and hands the stage over, or calls <see cref="AfterTeardown"/>. EXIT: save and go.
    /// </summary>
    internal static eTermAct TermStep(ref int rno1, bool back, bool netError)
    {
        switch (rno1)
        {
            case ciTERM_INIT:
                if (FadeIsBlack()) rno1 = ciTERM_TERM_0;
                else
                {
                    rno1 = ciTERM_INIT_1;
                    FadeOut();
                }
                if (SyncDue(back, netError)) StartSync();
                return eTermAct.WAIT;
            case ciTERM_INIT_1:
                if (SyncDue(back, netError)) StepSync();
                if (FadeManager.IsFinished()) rno1 = ciTERM_TERM_0;
                return eTermAct.WAIT;
            case ciTERM_TERM_0:
                rno1 = ciTERM_TERM_1;
                return eTermAct.TEARDOWN;
            case ciTERM_TERM_1:
                if (netError || !SyncPending()) return eTermAct.EXIT;
                if (!StepSync()) return eTermAct.WAIT;
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                return eTermAct.EXIT;
            default:
                return eTermAct.WAIT;
        }
    }

    /// <summary>The way back after the teardown: true to exit now, false to finish the synchronisation first.</summary>
    internal static bool AfterTeardown(bool netError)
    {
        if (netError) return true;
        if (!SyncPending()) return true;
        StepSync();
        return false;
    }

    /// <summary>The header objects every map screen owns, gone with the music.</summary>
    internal static void TearDownHeader(ref GameObject bg, ref PlaySoundScript bgm, ref GameObject vital, ref GameObject mail)
    {
        DestroyOwned(ref bg);
        if (bgm != null) { bgm.PlayStop(); bgm = null; }
        DestroyOwned(ref vital);
        if (mail != null)
        {
            mail.SetActive(false);
            mail.GetComponent<MailButton>()?.Term();
            EngineObject.Destroy(mail);
            mail = null;
        }
    }

    /// <summary>Saves and leaves for mode select, or restarts the game when the player asked to reconnect.</summary>
    internal static void Exit(GameObject screen, bool tryConnect)
    {
        SysManager.SaveVar(true);
        if (tryConnect)
        {
            screen.SetActive(false);
            EngineObject.Destroy(screen);
            SysManager.SetRNo(SysManager.eRNO.BOOT, SysManager.eRNO.INIT);
            return;
        }
        SysManager.sUINo = MenuManager.eMENUUI.MENU_MODE_SEL_;
        MenuManager.GotoNextUI(screen, MenuManager.eMENUUI.MENU_MODE_SEL_);
    }

    /// <summary>Copies the cell's stage record by its kind; false for a gate, which copies nothing.</summary>
    internal static bool PickStage(eGRIDTYPE type, int selStageIx, uint area, SysManager.CHALLENGEINFO[] info, SysManager.CHALLENGEINFO[] bossInfo)
    {
        switch (type)
        {
            case eGRIDTYPE.BOSS:
                SysManager.sChallengeInfo = bossInfo[Math.Max(0, selStageIx - ChallengeTools.ciBOSSGRIDNO)];
                SysManager.sOldArea = SysManager.GetClearArea(area, 0);
                return true;
            case eGRIDTYPE.CHALLENGE:
            case eGRIDTYPE.STANDARD:
                SysManager.sChallengeInfo = info[selStageIx];
                SysManager.sOldArea = SysManager.GetClearArea(area, (uint)(selStageIx / 32));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The progress snapshots and fight fields every hand-off writes after the record.</summary>
    internal static void HandOffFields(uint area, int selStageIx)
    {
        SysManager.sOldBoss = SysManager.GetClearBoss(area);
        SysManager.sOldChEx = SysManager.GetExAdvance(area);
        SysManager.sChallengeStageNo = selStageIx;
        SysManager.sDifficult = (short)SysManager.sChallengeInfo.miDiffIndex;
        SysManager.sPlayer[1].miPlID = (SysManager.ePlID)SysManager.sChallengeInfo.miEmID;
        SysManager.miEmType = (short)SysManager.sChallengeInfo.miEmType;
    }
}
