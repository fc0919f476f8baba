/*
 * Opens the transfer window from its prefab, presses its buttons through its own methods and
 * checks its step numbers, label texts and sent requests. The constructor builds a fresh game
 * connected as person 42 with a code, and its backend script decodes each query for mAnswer. A
 * test changes those statics or mAnswer first, then goes through Open, AtInput and Enter, because
 * each helper starts from the state the one before it leaves. Changes that take frames are awaited
 * with StepUntil under a frame limit, so a stuck window fails the test.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using Lawan.Tests.Game.Online;
using static Lawan.Game.OptionData;

namespace Lawan.Tests.Game.Frontend;

// The transfer window against a scripted server: which page it opens on, the input bits, refused texts and the error table.
[Collection("Scene")]
public sealed class OptionDataTests : IDisposable
{
    readonly FreshGame G = new();
    readonly ScriptedWebBackend mBackend = new();
    readonly UiTestDriver mDriver;
    /// <summary>
    /// Gets the decoded query text and gives the answer; unless a test replaces it, the answer is
    /// plain success with no person data.
    /// </summary>
    Func<string, ScriptedWebAnswer> mAnswer = _ => NetFixture.Ok("{\"result\":true}");

    public OptionDataTests()
    {
        mDriver = new UiTestDriver(G.Host);
        SysManager.InitVar();
        SysManager.sConnectOK = true;
        SysManager.sPersonID = 42;
        SysManager.sSecretID = "CODE42";
        NetScript.sServerUrl = NetFixture.Root;
        WebRequest.Backend = mBackend;
        // mAnswer is read when a request arrives, not here, so a test can replace it after the
        // constructor has run.
        mBackend.Script = r => mAnswer(NetFixture.Unframe(NetFixture.Field(r, "dt2")));
        SysManager.sNet = new GameObject("net").AddComponent<NetScript>();
    }

    public void Dispose()
    {
        WebRequest.Backend = null;
        G.Dispose();
    }

    /// <summary>
    /// Sub-step 2 is the resting step of both the menu and the connect question, so this serves
    /// either first page; mHitBan must be off as well before a press stands for one a player could
    /// make.
    /// </summary>
    OptionData Open()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(Title.csOPTION_DATA_PREFAB));
        var d = go.GetComponent<OptionData>();
        Assert.True(G.Host.StepUntil(() => d.mRNo1 == 2 && !d.mHitBan.activeSelf, 30));
        return d;
    }

    List<string> Queries() => mBackend.Sent.Select(r => NetFixture.Unframe(NetFixture.Field(r, "dt2"))).ToList();

    OptionData AtInput()
    {
        var d = Open();
        d.PressDataInput();
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == eRNo0.OPDT_R0_INPT && d.mRNo1 == (int)eInputR1.R1_INPUT_SELECT__, 5));
        return d;
    }

    /// <summary>
    /// Fills one field through the keyboard. An empty text types nothing but is still confirmed,
    /// which differs from a cancel; either way the window must be back at the selection step.
    /// </summary>
    void Enter(OptionData d, bool id, string text, bool confirm = true)
    {
        if (id) d.PressInputIDButton(); else d.PressInputCodeButton();
        Assert.True(TouchScreenKeyboard.visible);
        if (text.Length > 0) mDriver.TypeText(text);
        if (confirm) mDriver.ConfirmKeyboard(); else mDriver.CancelKeyboard();
        Assert.Equal(eInputR1.R1_INPUT_SELECT__, (eInputR1)d.mRNo1);
    }

    string Message(OptionData d) => d.mDispLabel.text;

    // The platform's keyboard draws a line naming its keys under the field: in the screen's language, not ours.
    [Theory]
    [InlineData("Indonesian", "Enter: OK    Esc: batal")]
    [InlineData("English", "Enter: OK    Esc: cancel")]
    public void The_keyboard_names_its_keys_in_the_language_shown(string language, string hint)
    {
        Localization.language = language;
        try
        {
            var d = AtInput();
            d.PressInputIDButton();
            Assert.True(TouchScreenKeyboard.visible);
            Assert.Equal(hint, TouchScreenKeyboard.hint);
            mDriver.CancelKeyboard();
        }
        finally { Localization.language = Localization.DefaultLanguage; }
    }

    /// <summary>
    /// The first row meets the three conditions and opens the menu; each other row spoils just one
    /// of them, and that alone must bring up the question.
    /// </summary>
    [Theory]
    [InlineData(true, 42, "CODE42", eRNo0.OPDT_R0_MENU)]
    [InlineData(false, 42, "CODE42", eRNo0.OPDT_R0_CNTQ)]
    [InlineData(true, -1, "CODE42", eRNo0.OPDT_R0_CNTQ)]
    [InlineData(true, 42, "", eRNo0.OPDT_R0_CNTQ)]
    public void Without_connection_id_or_code_only_the_connect_question_opens(bool connected, int id, string code, eRNo0 first)
    {
        SysManager.sConnectOK = connected;
        SysManager.sPersonID = id;
        SysManager.sSecretID = code;
        var d = Open();
        Assert.Equal(first, d.mRNo0);
        Assert.Equal(first == eRNo0.OPDT_R0_CNTQ, d.mBootQ.activeSelf);
        Assert.Equal(first == eRNo0.OPDT_R0_MENU, d.mMenu.activeSelf);
    }

    /// <summary>
    /// mFree carries the outcome and is read once the window is dead: 1 after OK asks for the
    /// restart, -1 after cancel does not.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void The_connect_question_closes_with_a_restart_only_on_ok(bool ok, int free)
    {
        SysManager.sConnectOK = false;
        var d = Open();
        if (ok) d.PressConnectOKButton(); else d.PressConnectCancelButton();
        Assert.True(G.Host.StepUntil(() => d.mWindowSimple.IsDead(), 30));
        Assert.Equal(free, d.mWindowSimple.mFree);
        Assert.Equal(eRNo0.OPDT_R0_TERM, d.mRNo0);
    }

    [Fact]
    public void The_own_id_and_code_are_shown_and_the_button_closes_without_a_restart()
    {
        var d = Open();
        d.PressDataChange();
        G.Step(2);
        d.PressChangeOKButton();
        G.Step();
        Assert.Equal(Localization.Get("OP_DATA00_END") + "\n\nID : 42\n" + Localization.Get("OP_DATA_CODE") + " : CODE42", Message(d));
        d.PressDispOKButton();
        Assert.True(G.Host.StepUntil(() => d.mWindowSimple.IsDead(), 30));
        Assert.Equal(-1, d.mWindowSimple.mFree);
        Assert.Empty(mBackend.Sent);
    }

    [Fact]
    public void Ok_waits_for_both_fields_a_cancelled_keyboard_sets_no_bit_and_an_empty_text_counts()
    {
        var d = AtInput();
        Enter(d, true, "77");
        // The id field sets bit 1 and the code field bit 2, so with the id alone the value is 1
        // and OK must leave the step as it is.
        Assert.Equal(1u, d.mInputBit);
        Assert.Equal("77", d.mIDLabel.text);
        d.PressInputOKButton();
        Assert.Equal(eInputR1.R1_INPUT_SELECT__, (eInputR1)d.mRNo1);
        Enter(d, false, "SECRET", confirm: false);
        Assert.Equal(1u, d.mInputBit);
        Assert.Equal("", d.mCodeInput);
        // Confirming with nothing typed still sets the code's bit: 1 | 2 = 3, and OK now goes
        // through.
        Enter(d, false, "");
        Assert.Equal(3u, d.mInputBit);
        d.PressInputOKButton();
        Assert.True(G.Host.StepUntil(() => mBackend.Sent.Count > 0, 5));
        Assert.Contains("secret_code=&old_person_id=77&person_id=42", Queries()[0]);
    }

    /// <summary>
    /// The rows put an ampersand or a control character in one of the fields, the other staying
    /// plain, so each field is checked by itself.
    /// </summary>
    [Theory]
    [InlineData("7&7", "CODE")]
    [InlineData("77", "A&mode=show")]
    [InlineData("77", "CODE\n")]
    [InlineData("7\r7", "CODE")]
    [InlineData("77", "CO\tDE")]
    [InlineData("77", "C\u0001")]
    public void A_text_that_could_add_fields_is_refused_without_a_request(string id, string code)
    {
        var d = AtInput();
        Enter(d, true, id);
        Enter(d, false, code);
        // The keyboard took both texts; the check comes with OK, and three frames give a wrongly
        // started request time to show up.
        d.PressInputOKButton();
        G.Step(3);
        Assert.Empty(mBackend.Sent);
        Assert.Equal(Localization.Get("OP_DATA10_BAD"), Message(d));
        Assert.True(d.mDisp.activeSelf);
        // back to the input panel with both texts kept
        d.PressDispOKButton();
        G.Step(2);
        Assert.True(d.mInputQ.activeSelf);
        Assert.Equal((3u, id, code), (d.mInputBit, d.mIDInput, d.mCodeInput));
    }

    // An answer per request mode; the one named fails as given.
    [Theory]
    [InlineData("restore", "{\"result\":false}", "OP_DATA10_BAD")]
    [InlineData("restore", "fail", "NET_ERR")]
    [InlineData("restore", "{\"result\":true,\"maintenance_code\":99}", "MENTE_2")]
    [InlineData("show", "{\"result\":false}", "ID_ERR")]
    [InlineData("add_count", "fail", "NET_ERR")]
    [InlineData("none", "", "OP_DATA10_OK")]
    public void Each_failure_shows_its_message_and_success_asks_for_the_restart(string failing, string answer, string key)
    {
        // Only the query of the named mode gets the row's answer and the others succeed, so the
        // run gets as far as that request and breaks there. "fail" is this test's own word for a
        // request that fails outright, and "none" matches no query, which leaves them all to
        // succeed.
        mAnswer = q => q.Contains("mode=" + failing, StringComparison.Ordinal)
            ? (answer == "fail" ? ScriptedWebAnswer.Fail() : NetFixture.Ok(answer))
            : NetFixture.Ok("{\"result\":true,\"person_data\":{\"secret_code\":\"NEW\"}}");
        var d = AtInput();
        Enter(d, true, "77");
        Enter(d, false, "OLD");
        d.PressInputOKButton();
        Assert.True(G.Host.StepUntil(() => d.mRNo1 == (int)eInputR1.R1_INPUT_RESULT_1, 30));
        Assert.Equal(Localization.Get(key), Message(d));
        bool ok = key == "OP_DATA10_OK";
        Assert.Equal(Localization.Get(ok ? "CONNECT" : "OK"), d.mDispButtonLabel.text);
        Assert.Equal(ok ? 1 : -1, d.mWindowSimple.mFree);
        Assert.False(ActivityIndicator.IsSpinning);
        d.PressDispOKButton();
        G.Step(2);
        if (ok) Assert.True(G.Host.StepUntil(() => d.mWindowSimple.IsDead(), 30));
        else Assert.True(d.mInputQ.activeSelf);
    }

    [Fact]
    public void The_close_button_ends_the_window_from_any_step()
    {
        var d = AtInput();
        // The keyboard is left open so that the close meets the window in the middle of an input;
        // the window has to put it away itself.
        d.PressInputIDButton();
        d.mWindowSimple.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == eRNo0.OPDT_R0_TERM, 30));
        Assert.True(d.mHitBan.activeSelf);
        Assert.False(TouchScreenKeyboard.visible);
        Assert.Equal(-1, d.mWindowSimple.mFree);
    }
}
