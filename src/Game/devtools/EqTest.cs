/*
 * Drives one test at a time through the step array mRNo, which OnGUI and Update share. OnGUI draws
 * the buttons and only records the choice in mSelect, mFree and mRNo; Update then calls the
 * selected test's method each frame, and that method creates its objects and watches for their
 * end. Exit, or a message box that has closed, sets R0_RETURN, upon which Update releases what the
 * selected test holds and shows the test buttons again. A test method therefore has to guard its
 * creation step with mRNo, or it would build a new object every frame.
 */
namespace Lawan.Game;

/// <summary>Developer test bench: immediate-mode buttons choose one of five small tests of the text table, the
/// localisation, the dialog frame and the message box; "Exit" removes what the test made.</summary>
public class EqTest : MonoBehaviour
{
    /// <summary>
    /// The prefixes R0, R1 and R2 name the level of mRNo a value is meant for, so numbers repeat
    /// across them: R0_MOVE__, R1_TERM__ and R2_TERM__ are all 3. Compare a value only with names
    /// of its own level.
    /// </summary>
    public enum eEqRNo
    {
        R0_INIT__ = 0,
        R0_SELECT = 1,
        R0_NEXT__ = 2,
        R0_MOVE__ = 3,
        R0_RETURN = 4,
        R1_INIT__ = 0,
        R1_MOVE__ = 1,
        R1_WAIT__ = 2,
        R1_TERM__ = 3,
        R2_INIT__ = 0,
        R2_MOVE__ = 1,
        R2_WAIT__ = 2,
        R2_TERM__ = 3,
        EQRNO_MAX = 4,
    }

    public enum eTestNo
    {
        TEST_NOTHING_ = -1,
        TEST_JSON____ = 0,
        TEST_LOCALIZE = 1,
        TEST_WDW_SIZE = 2,
        TEST_WDW_LBL_ = 3,
        TEST_PREFAB0_ = 4,
        TEST_MAX_____ = 5,
    }

    internal const string csTABLE = "Menu/Menu00";
    internal const string csLOCALIZE_PREFAB = "Menu/Prefabs/Debug/localization_test";
    internal const string csLINE_A = "Camera/Anchor/Panel/LineA";
    internal const string csSIMPLE_PREFAB = "Menu/Prefabs/WindowSimplePrefab";
    internal const string csLABEL_PREFAB = "Menu/Prefabs/WindowLabelPrefab";
    internal const int ciTABLE_ENTRY = 260;
    internal const string csGREETING0 = "greeting0";
    internal const string csGREETING1 = "greeting1";
    internal const string csLABEL_TEXT = "1\n22\n333\n4444\n55555\n666666\n7777777\n88888888\n999999999\n1";

    const float cfW = 100f;
    const float cfH = 40f;
    /// <summary>
    /// The order has to match eTestNo, since OnGUI casts the button's index to it: button 3,
    /// "Window Label", selects TEST_WDW_LBL_.
    /// </summary>
    internal static readonly string[] sTestName = { "Json", "Localize", "Window size", "Window Label", "dynamic" };
    internal static readonly string[] sLanguage = { "English", "Indonesian", "Japanese" };
    internal static readonly string[] sSize = { "256x128", "512x256" };

    /// <summary>
    /// Index 0 holds the bench's main state, 1 the step of the running test, and 2 a finer step
    /// that the localisation and size tests use to do their work once per choice. Leaving a test
    /// has to clear 1 and 2, or the next test would start in the middle.
    /// </summary>
    public eEqRNo[] mRNo = new eEqRNo[(int)eEqRNo.EQRNO_MAX];
    public eTestNo mSelect;
    public JsonStrSub mJsonStr;
    public GameObject mLanguageObject;
    public GameObject mWindowObject;
    public GameObject mPrefabObject;
    public WindowBaseScript mWindowBaseScript;
    /// <summary>
    /// Index into sSize of the tapped size; windowSizeTest reads 0 as 256x128 and anything else as
    /// 512x256.
    /// </summary>
    public int mFree;

    public override void Start()
    {
        for (int i = 0; i < mRNo.Length; i++) mRNo[i] = 0;
    }

    public override void Update()
    {
        switch (mRNo[0])
        {
            case eEqRNo.R0_INIT__:
                mRNo[0] = eEqRNo.R0_SELECT;
                mRNo[1] = 0;
                mSelect = eTestNo.TEST_NOTHING_;
                break;
            case eEqRNo.R0_MOVE__:
                switch (mSelect)
                {
                    case eTestNo.TEST_JSON____: jsonTest(); break;
                    case eTestNo.TEST_LOCALIZE: localizeTest(); break;
                    case eTestNo.TEST_WDW_SIZE: windowSizeTest(); break;
                    case eTestNo.TEST_WDW_LBL_: windowLabelTest(); break;
                    case eTestNo.TEST_PREFAB0_: dynamicPrefabTest(); break;
                    default: mRNo[0] = eEqRNo.R0_RETURN; break;
                }
                break;
            case eEqRNo.R0_RETURN:
                Release();
                mRNo[0] = eEqRNo.R0_SELECT;
                mRNo[1] = 0;
                break;
        }
    }

    /// <summary>
    /// Frees by mSelect, so the selection has to stay unchanged until R0_RETURN has run.
    /// </summary>
    void Release()
    {
        switch (mSelect)
        {
            case eTestNo.TEST_JSON____:
                if (mJsonStr != null) { mJsonStr.Term(); mJsonStr = null; }
                break;
            case eTestNo.TEST_LOCALIZE: Drop(ref mLanguageObject); break;
            case eTestNo.TEST_WDW_SIZE:
            case eTestNo.TEST_WDW_LBL_: Drop(ref mWindowObject); break;
            case eTestNo.TEST_PREFAB0_: Drop(ref mPrefabObject); break;
        }
    }

    static void Drop(ref GameObject go)
    {
        if (go == null) return;
        // Destroy takes effect only at the end of the frame, so the object is hidden first to
        // vanish at once.
        go.SetActive(false);
        Destroy(go);
        go = null;
    }

    public override void OnGUI()
    {
        if (mRNo[0] == eEqRNo.R0_SELECT)
        {
            for (int i = 0; i < sTestName.Length; i++)
            {
                if (!ImmediateGui.Button(new Rect(20f + i * cfW, 20f, cfW, cfH), sTestName[i])) continue;
                mSelect = (eTestNo)i;
                mRNo[0] = eEqRNo.R0_MOVE__;
            }
            // Exit is drawn on the same rectangle as the first test button, so the two must not be
            // handled in one pass.
            return;
        }
        if (mRNo[0] != eEqRNo.R0_MOVE__) return;
        if (ImmediateGui.Button(new Rect(20f, 20f, cfW, cfH), "Exit"))
        {
            mRNo[0] = eEqRNo.R0_RETURN;
            mRNo[1] = 0;
            mRNo[2] = 0;
            return;
        }
        // The language row shows only while no language is chosen; another one can be tried after
        // Exit.
        if (mSelect == eTestNo.TEST_LOCALIZE && mRNo[1] == 0)
        {
            for (int i = 0; i < sLanguage.Length; i++)
            {
                if (!ImmediateGui.Button(new Rect(20f + i * cfW, 60f, cfW, cfH), sLanguage[i])) continue;
                // Step 1 with sub-step 0 tells localizeTest to build its object on the next
                // Update, by which time the language below is set.
                mRNo[1] = (eEqRNo)1;
                mRNo[2] = 0;
                Localization.language = sLanguage[i];
            }
        }
        else if (mSelect == eTestNo.TEST_WDW_SIZE && mRNo[1] == 0)
        {
            for (int i = 0; i < sSize.Length; i++)
            {
                if (!ImmediateGui.Button(new Rect(20f + i * cfW, 60f, cfW, cfH), sSize[i])) continue;
                mRNo[1] = (eEqRNo)1;
                mRNo[2] = 0;
                mFree = i;
            }
        }
    }

    public void jsonTest()
    {
        if (mRNo[1] == 0)
        {
            mRNo[1] = (eEqRNo)1;
            mJsonStr = JsonStrSub.Create(csTABLE);
        }
        else if (mRNo[1] == (eEqRNo)1)
        {
            string s = mJsonStr != null ? mJsonStr.GetStr(ciTABLE_ENTRY) : null;
            // The entry is asked for again on each frame until it is there; one that never arrives
            // keeps the test polling until Exit. Step 2 then stops the polling, so the text is
            // logged once.
            if (s == null) return;
            Debug.Log(s);
            mRNo[1] = (eEqRNo)2;
        }
    }

    public void localizeTest()
    {
        if (mRNo[2] != 0) return;
        // No language is chosen yet: sub-step 1 idles the test until a language button sets it
        // back to 0.
        if (mRNo[1] == 0) { mRNo[2] = (eEqRNo)1; return; }
        if (mRNo[1] != (eEqRNo)1) return;
        mRNo[2] = (eEqRNo)1;
        mLanguageObject = Make(csLOCALIZE_PREFAB);
        var line = mLanguageObject != null ? mLanguageObject.transform.Find(csLINE_A) : null;
        var loc = line != null ? line.gameObject.GetComponent<UiLocalize>() : null;
        if (loc == null) return;
        loc.key = csGREETING0;
        // a language without the key shows the key, as every missing text does
        loc.value = Localization.Get(csGREETING0) ?? csGREETING0;
    }

    public void windowSizeTest()
    {
        if (mRNo[1] == 0)
        {
            if (mRNo[2] == 0) mRNo[2] = (eEqRNo)1;
            return;
        }
        if (mRNo[1] != (eEqRNo)1) return;
        if (mRNo[2] == 0)
        {
            mRNo[2] = (eEqRNo)1;
            // the frame closed before would otherwise stay in the scene for every size tried
            Drop(ref mWindowObject);
            mWindowObject = Make(csSIMPLE_PREFAB);
            var frame = mWindowObject != null ? mWindowObject.GetComponent<WindowSimple>() : null;
            // Stays null when the prefab or its frame is missing; the IsDead check below then
            // never passes, and the test waits for Exit.
            mWindowBaseScript = frame;
            if (frame == null) return;
            if (mFree != 0) frame.SetWindowSize(512, 256);
            else frame.SetWindowSize(256, 128);
        }
        else if (mRNo[2] == (eEqRNo)1 && mWindowBaseScript != null && mWindowBaseScript.IsDead())
        {
            // A closed frame leads back to the size buttons, not out of the test. The hidden or
            // shrunken object stays in mWindowObject until the next size or Exit drops it.
            mRNo[1] = 0;
            mRNo[2] = 0;
        }
    }

    public void windowLabelTest()
    {
        if (mRNo[1] == 0)
        {
            mRNo[1] = (eEqRNo)1;
            mWindowObject = Make(csLABEL_PREFAB);
            var box = mWindowObject != null ? mWindowObject.GetComponent<WindowLabel>() : null;
            mWindowBaseScript = box;
            // The text is set directly, without a localisation lookup, unlike in
            // dynamicPrefabTest.
            if (box != null) box.SetLabelString(csLABEL_TEXT);
        }
        else if (mRNo[1] == (eEqRNo)1 && mWindowBaseScript != null && mWindowBaseScript.IsDead()) Finish();
    }

    public void dynamicPrefabTest()
    {
        if (mRNo[1] == 0)
        {
            mRNo[1] = (eEqRNo)1;
            // Uses the message box prefab too, but keeps it in mPrefabObject, the field Release
            // drops for this test.
            mPrefabObject = Make(csLABEL_PREFAB);
            var box = mPrefabObject != null ? mPrefabObject.GetComponent<WindowLabel>() : null;
            mWindowBaseScript = box;
            if (box == null) return;
            box.SetWindowSize(256, 128);
            box.SetLabelStringFromLocalizationKey(csGREETING1);
        }
        else if (mRNo[1] == (eEqRNo)1 && mWindowBaseScript != null && mWindowBaseScript.IsDead()) Finish();
    }

    void Finish()
    {
        // Only requests the release: the next Update runs it, after the test method that is still
        // using the window has returned.
        mRNo[0] = eEqRNo.R0_RETURN;
        mRNo[1] = 0;
        mRNo[2] = 0;
    }

    static GameObject Make(string path)
    {
        var prefab = Resources.Load<GameObject>(path);
        return prefab != null ? Instantiate(prefab) : null;
    }
}
