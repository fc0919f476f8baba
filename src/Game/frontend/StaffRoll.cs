/*
 * Runs the credits as a chain of steps in mRNo0, at most one step per Update. The screen goes
 * black, the JSON table is loaded, setContents builds the labels under mBase, the black clears,
 * and mBase then moves up until it reaches mEndY or mbSkip is set. The TERM steps cover the
 * picture again, release the table, hide the background and set mbDead. Start goes straight to the
 * TERM steps when the base or background object is missing.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The credits roll: fades in, scrolls one centred label per line of "Menu/EndingJsonTbl", can be skipped,
/// fades out and then reports itself closed.</summary>
public class StaffRoll : WindowBaseScript
{
    /// <summary>Steps of the roll.</summary>
    public enum eRNo0
    {
        SR_R0_FADE0___ = 0, SR_R0_FADE1___ = 1, SR_R0_FADE2___ = 2, SR_R0_SET0____ = 3, SR_R0_FADE3___ = 4,
        SR_R0_MOVE0___ = 5, SR_R0_TERM0___ = 6, SR_R0_TERM1___ = 7, SR_R0_TERM2___ = 8, SR_R0_TERM3___ = 9, SR_R0_MAX_____ = 10,
    }

    internal const string csBASE = "Panel/base";
    internal const string csBACK = "back";
    internal const string csTABLE = "Menu/EndingJsonTbl";
    internal const string csPREFAB = "Menu/Prefabs/StaffRollPrefab";

    static readonly Color sBlack = new(0f, 0f, 0f, 1f);
    static readonly Color sClear = new(0f, 0f, 0f, 0f);

    /// <summary>Scroll speed in units per frame.</summary>
    public float mSpeedY = 2f;
    internal eRNo0 mRNo0;
    internal bool mbSkip;
    internal GameObject mBase;
    internal GameObject mBG;
    internal JsonStrSub mJson;
    internal float mEndY;

    public override void Awake()
    {
        var b = transform.Find(csBASE);
        var bg = transform.Find(csBACK);
        mBase = b != null ? b.gameObject : null;
        mBG = bg != null ? bg.gameObject : null;
    }

    public override void Start()
    {
        // A missing object skips the steps that use mBase and mBG without a null test, yet the
        // roll still ends with mbDead set.
        mbSkip = false;
        mRNo0 = mBase != null && mBG != null ? eRNo0.SR_R0_FADE0___ : eRNo0.SR_R0_TERM0___;
    }

    /// <summary>The skip button.</summary>
    public void SkipOnClick() => mbSkip = true;

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.SR_R0_FADE0___:
                var c = FadeManager.GetCurrntColor();
                // A screen that is already fully black needs no fade, so FADE1 is skipped.
                if (c.r == 0f && c.g == 0f && c.b == 0f && c.a == 1f) mRNo0 = eRNo0.SR_R0_FADE2___;
                else
                {
                    FadeManager.Set(sClear, sBlack, 0.25f);
                    mRNo0 = eRNo0.SR_R0_FADE1___;
                }
                break;
            case eRNo0.SR_R0_FADE1___:
                if (FadeManager.IsFinished()) mRNo0 = eRNo0.SR_R0_FADE2___;
                break;
            case eRNo0.SR_R0_FADE2___:
                mRNo0 = eRNo0.SR_R0_SET0____;
                FadeManager.Set(sBlack, sClear, 0.25f);
                mJson = JsonStrSub.Create(csTABLE);
                break;
            case eRNo0.SR_R0_SET0____:
                // The step is set before setContents runs because setContents may replace it with
                // TERM0 when there is nothing to show.
                mRNo0 = eRNo0.SR_R0_FADE3___;
                setContents();
                break;
            case eRNo0.SR_R0_FADE3___:
                if (FadeManager.IsFinished())
                {
                    mRNo0 = eRNo0.SR_R0_MOVE0___;
                    // Drops a skip pressed during the opening fades; only presses made while the
                    // roll moves count.
                    mbSkip = false;
                }
                break;
            case eRNo0.SR_R0_MOVE0___:
                if (mbSkip) { mRNo0 = eRNo0.SR_R0_TERM0___; break; }
                var p = mBase.transform.localPosition;
                float y = p.y + mSpeedY;
                // The step is a fixed amount per frame, not scaled by time, so the duration
                // follows the frame rate. The position that would reach or pass mEndY is not
                // applied; the roll ends instead.
                if (y < mEndY) mBase.transform.localPosition = new Vector3(p.x, y, p.z);
                else mRNo0 = eRNo0.SR_R0_TERM0___;
                break;
            case eRNo0.SR_R0_TERM0___:
                mRNo0 = eRNo0.SR_R0_TERM1___;
                FadeManager.Set(sClear, sBlack, 0.5f);
                mJson?.Term();
                mJson = null;
                break;
            case eRNo0.SR_R0_TERM1___:
                if (!FadeManager.IsFinished()) break;
                mRNo0 = eRNo0.SR_R0_TERM2___;
                UiTools.SetActive(mBG, false);
                if (mBase != null)
                {
                    var q = mBase.transform.localPosition;
                    // Under full black the base jumps to its end position, so after a skip the
                    // labels are not left halfway when the fade is removed.
                    mBase.transform.localPosition = new Vector3(q.x, mEndY, q.z);
                }
                break;
            case eRNo0.SR_R0_TERM2___:
                mRNo0 = eRNo0.SR_R0_TERM3___;
                // TERM3 has no case in this switch, so the roll then stays idle with mbDead set.
                mbDead = true;
                FadeManager.ForceFade(sClear);
                break;
        }
    }

    /// <summary>Line height of a size code; false for a code that is not a number.</summary>
    internal static bool LineHeight(string code, out int height)
    {
        height = 0;
        if (code == null || !int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return false;
        // Code "0" gives 50, "2" gives 24, and other whole numbers, negative ones included, give
        // 32.
        height = n == 0 ? 50 : n == 2 ? 24 : 32;
        return true;
    }

    void setContents()
    {
        var font = mBase.GetComponent<UiFont>();
        float cursor = 0f;
        int count = 0;
        int n = mJson != null ? mJson.GetJsonCount() : 0;
        // Entries come in pairs, size code first and text second. With 6 entries, i takes 0, 2 and
        // 4, giving three lines.
        for (int i = 0; i < n; i += 2)
        {
            string text = mJson.GetStr(i + 1);
            // A pair without text or with an unreadable code is dropped whole and takes up no
            // height.
            if (text == null || !LineHeight(mJson.GetStr(i), out int h)) continue;
            if (text.Length > 0)
            {
                var label = UiTools.AddWidget<UiLabel>(mBase);
                label.fontSize = h;
                label.gameObject.name = count.ToString(CultureInfo.InvariantCulture);
                label.text = text;
                label.overflowMethod = UiLabel.Overflow.ResizeFreely;
                label.alignment = UiLabel.Alignment.Center;
                label.width = 700;
                label.height = h;
                label.depth = 50;
                label.bitmapFont = font;
                label.color = Color.white;
                label.transform.localPosition = new Vector3(0f, cursor, 0f);
                label.Refresh();
                count++;
            }
            // Also done for empty text, which makes a blank line of that height without a label.
            cursor -= h;
        }
        // The cursor runs downwards from 0, so the end position grows with the total height. One
        // line of 50 and one of 24 leave the cursor at -74 and mEndY at 254. Blank lines alone
        // count as nothing to show.
        if (count > 0) mEndY = 180f - cursor;
        else mRNo0 = eRNo0.SR_R0_TERM0___;
    }
}
