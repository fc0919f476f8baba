/*
 * Shows the number of the round about to start, then times the two announcement sounds and removes
 * the banner. Awake reads GameManager.sRound once, lays out the digit sprites and arms the
 * countdown; Update then steps mRNo through its stages, counting in Update calls rather than
 * seconds. Two paths destroy the object, whichever comes first: the end of the "Fight" scale
 * animation, or the last countdown.
 */
namespace Lawan.Game;

/// <summary>The round banner: the round number, then "Fight"; it closes itself.</summary>
public class RoundUI : MonoBehaviour
{
    public const string csFIGHT = "Fight";
    public const string csNUMBER = "Number";
    public const string csDIGIT_SPRITE = "text_r";
    // Children of "Number": units, tens, hundreds.
    public static readonly string[] csDIGITS = { "0", "1", "2" };

    const int ciROUND_MAX = 999;
    const float cfDIGIT_HALF = 47f;
    const string csROUND_SE = "Se/System/sys_005_se";
    const string csFIGHT_SE = "Se/Battle/btl_071_se";

    // Digit sprite names made once, so the banner builds no text when it shows a number.
    static readonly string[] sDigitNames =
    {
        csDIGIT_SPRITE + "0", csDIGIT_SPRITE + "1", csDIGIT_SPRITE + "2", csDIGIT_SPRITE + "3", csDIGIT_SPRITE + "4",
        csDIGIT_SPRITE + "5", csDIGIT_SPRITE + "6", csDIGIT_SPRITE + "7", csDIGIT_SPRITE + "8", csDIGIT_SPRITE + "9",
    };

    public int mRNo;
    public int mWTime;

    /// <summary>
    /// Same order as csDIGITS, units first. An entry stays null when its child or sprite is
    /// missing, and the digit helpers skip it.
    /// </summary>
    readonly UiSprite[] mDigit = new UiSprite[3];

    public override void Awake()
    {
        var fight = transform.Find(csFIGHT);
        var tween = fight != null ? fight.GetComponent<TweenScale>() : null;
        if (tween != null) EventDelegate.Add(tween.onFinished, new EventDelegate(this, nameof(OnRoundFinished)));
        else Log.Warn("round banner: no \"Fight\" scale animation to close it");

        var number = transform.Find(csNUMBER);
        for (int i = 0; i < mDigit.Length; i++)
        {
            var d = number != null ? number.Find(csDIGITS[i]) : null;
            mDigit[i] = d != null ? d.GetComponent<UiSprite>() : null;
        }

        // sRound counts from 0; anything from 998 up shows 999, so no sum can overflow.
        int round = GameManager.sRound;
        // Round 0 shows 1 and round 11 shows 12; a negative round shows 0.
        int n = round >= ciROUND_MAX - 1 ? ciROUND_MAX : round < 0 ? 0 : round + 1;
        // One digit sits in the centre and two sit 47 either side of it; three keep the positions
        // they already have.
        if (n <= 9)
        {
            Place(0, 0f);
            Hide(1);
            Hide(2);
        }
        else if (n <= 99)
        {
            Place(0, cfDIGIT_HALF);
            Place(1, -cfDIGIT_HALF);
            Hide(2);
        }
        // For 12 this gives units 2, tens 1 and hundreds 0; hidden digits are set too, without
        // showing.
        SetDigit(0, n % 10);
        SetDigit(1, n / 10 % 10);
        SetDigit(2, n / 100 % 10);

        mRNo = 0;
        mWTime = 30;
    }

    public override void Update()
    {
        // Counts down before testing, so a wait of 30 acts on the 30th call: round sound at 30,
        // fight sound at 60, removal at 150.
        if (--mWTime > 0) return;
        switch (mRNo)
        {
            case 0:
                SoundManager.CallSe(csROUND_SE);
                mRNo = 1;
                mWTime = 30;
                break;
            case 1:
                SoundManager.CallSe(csFIGHT_SE);
                mRNo = 2;
                mWTime = 90;
                break;
            case 2:
                Destroy(gameObject);
                mRNo = 3;
                break;
        }
    }

    /// <summary>End of the "Fight" animation: the banner goes at once.</summary>
    public void OnRoundFinished()
    {
        Destroy(gameObject);
    }

    void Place(int i, float x)
    {
        if (mDigit[i] != null) mDigit[i].transform.localPosition = new Vector3(x, 0f, 0f);
    }

    void Hide(int i)
    {
        if (mDigit[i] != null) mDigit[i].gameObject.SetActive(false);
    }

    void SetDigit(int i, int digit)
    {
        if (mDigit[i] != null) mDigit[i].spriteName = sDigitNames[digit];
    }
}
