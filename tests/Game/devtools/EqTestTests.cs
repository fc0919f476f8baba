/*
 * Works the EqTest bench through its immediate-mode buttons, from the five-button selection into
 * one test and back. The constructor builds the bench scene and steps once, so the selection is
 * drawn before the first press. Press finds a button by its column and row, and each screen puts
 * other buttons at the same places, so what a press means depends on the state the bench is in.
 * After each exit the tests compare the drawn buttons with the selection and count the scene's
 * root objects to see that what the test made is gone.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.devtools;

// The test bench scene the program's switch opens, pressed at the pixels of its immediate-mode buttons.
[Collection("Scene")]
public class EqTestTests : IDisposable
{
    readonly FreshGame mGame = new();
    readonly UiTestDriver mDriver;
    readonly EqTest mBench;

    public EqTestTests()
    {
        mDriver = new UiTestDriver(mGame.Host);
        Screen.SetSize(800, 480);
        mBench = DevScenes.BuildTestBench().GetComponent<EqTest>();
        mGame.Step();
    }

    public void Dispose()
    {
        // the table read here stays cached by path; other tests serve their own text under it
        Resources.UnloadAsset(Resources.Load<TextAsset>(EqTest.csTABLE));
        mGame.Dispose();
    }

    // The centre of the button at (20 + 100 col, 20 + 40 row), counted from the top-left corner.
    void Press(int col, int row = 0) => mDriver.TapPixel(70f + 100f * col, 40f + 40f * row);
    /// <summary>
    /// Read anew on each use, in drawing order. In the first row this order matches the column
    /// given to Press.
    /// </summary>
    static string[] Buttons => ImmediateGui.buttons.Select(b => b.text).ToArray();
    /// <summary>
    /// The position is the column to press: 0 is "Json" and 4 is "dynamic".
    /// </summary>
    static readonly string[] Tests = { "Json", "Localize", "Window size", "Window Label", "dynamic" };

    /// <summary>
    /// The common end of each test: the bench is in its select state and draws the five buttons.
    /// The last one lies at 20 + 100 * 4 = 420, which also confirms the spacing that Press relies
    /// on.
    /// </summary>
    void AssertSelect()
    {
        Assert.Equal(EqTest.eEqRNo.R0_SELECT, mBench.mRNo[0]);
        Assert.Equal(Tests, Buttons);
        Assert.Equal(new Rect(420f, 20f, 100f, 40f), ImmediateGui.buttons[4].rect);
    }

    /// <summary>
    /// Only root objects are counted, and by exact name; 0 after an exit means that the clone was
    /// destroyed.
    /// </summary>
    static int Count(string name) => Scene.Current.Roots.Count(r => r.name == name);

    [Fact]
    public void Json_reads_entry_260_and_exit_destroys_the_table_also_in_the_frame_it_is_made()
    {
        AssertSelect();
        Press(0);
        Assert.Equal(EqTest.eTestNo.TEST_JSON____, mBench.mSelect);
        Assert.Equal(new[] { "Exit" }, Buttons);
        mGame.Step();
        Assert.Equal(2, (int)mBench.mRNo[1]);
        Assert.Equal("Menu00 entry 260: the table was read", mBench.mJsonStr.GetStr(260));

        // The same place as "Json" before, but the only button there now is "Exit".
        Press(0);
        mGame.Step();
        AssertSelect();
        Assert.Null(mBench.mJsonStr);

        // "Json" and, with a second finger, "Exit" in the frame the table object is made: the object reads its table
        // as it settles before that frame is drawn, and the exit destroys it, read, in the next
        mDriver.Press(new Vector2(70f, 480f - 40f), 0);
        // The first press has already changed the buttons, so the second finger, at the same
        // pixel, hits "Exit". It needs its own finger number because finger 0 is still down.
        mDriver.Press(new Vector2(70f, 480f - 40f), 1);
        // Kept in a local because the exit clears the bench's field, and the object has to be
        // examined after that.
        var table = mBench.mJsonStr;
        Assert.Equal(EqTest.eEqRNo.R0_RETURN, mBench.mRNo[0]);
        Assert.Equal("Menu00 entry 260: the table was read", table.GetStr(260));
        Assert.Equal(1, Count("JsonStrSubPrefab(Clone)"));
        mDriver.Release(0);
        mDriver.Release(1);
        // The local still holds a reference, so this comparison is true only because the engine's
        // objects compare equal to null once they are destroyed.
        Assert.True(table == null, "the exit left the table object standing");
        Assert.Equal(0, Count("JsonStrSubPrefab(Clone)"));
        Assert.Null(mBench.mJsonStr);
        AssertSelect();
    }

    [Fact]
    public void Localize_makes_its_line_only_after_a_language_and_keeps_the_language()
    {
        Press(1);
        Assert.Equal(new[] { "Exit", "English", "Indonesian", "Japanese" }, Buttons);
        // Leaves before a language is chosen, so no line object may exist afterwards.
        Press(0);
        mGame.Step();
        AssertSelect();
        Assert.Equal(0, Count("localization_test(Clone)"));

        Press(1);
        // The languages are in the second row: column 0 is "English" and column 2, used further
        // down, is "Japanese".
        Press(0, 1);
        Assert.Equal("English", Localization.language);
        mGame.Step();
        var line = mBench.mLanguageObject.transform.Find(EqTest.csLINE_A);
        Assert.Equal(("greeting0", "Hello!"), (line.GetComponent<UiLocalize>().key, line.GetComponent<UiLabel>().text));
        Assert.Equal(new[] { "Exit" }, Buttons);
        Press(0);
        mGame.Step();
        AssertSelect();
        Assert.Equal(0, Count("localization_test(Clone)"));
        // The exit destroys the line object but does not put the former language back.
        Assert.Equal("English", Localization.language);

        // a language without a table shows keys, as missing texts do
        Press(1);
        Press(2, 1);
        mGame.Step();
        Assert.Equal("greeting0", mBench.mLanguageObject.transform.Find(EqTest.csLINE_A).GetComponent<UiLabel>().text);
    }

    [Fact]
    public void Window_size_makes_a_frame_per_size_and_a_closed_one_goes_before_the_next()
    {
        Press(2);
        Assert.Equal(new[] { "Exit", "256x128", "512x256" }, Buttons);
        // Second row, second column: the 512x256 size.
        Press(1, 1);
        mGame.Step();
        var frame = (WindowSimple)mBench.mWindowBaseScript;
        Assert.Equal((512, 256), (frame.mBG.width, frame.mBG.height));
        Assert.Equal(new[] { "Exit" }, Buttons);

        // The window is closed only once it reports itself enabled, that is, after its opening is
        // through.
        Assert.True(mGame.Host.StepUntil(() => frame.GetEnable(), 30));
        frame.WindowCanceled();
        // Three buttons are "Exit" and the two sizes again. The bench is still in its move state,
        // so another size can be picked without going back to the selection.
        Assert.True(mGame.Host.StepUntil(() => Buttons.Length == 3, 30), "no size buttons after the close");
        Assert.Equal(EqTest.eEqRNo.R0_MOVE__, mBench.mRNo[0]);

        Press(0, 1);
        mGame.Step();
        var next = (WindowSimple)mBench.mWindowBaseScript;
        Assert.NotSame(frame, next);
        Assert.Equal((256, 128), (next.mBG.width, next.mBG.height));
        // Exactly one clone is left, so the closed frame was removed before the new one came.
        Assert.Equal(1, Count("WindowSimplePrefab(Clone)"));

        Press(0);
        mGame.Step();
        AssertSelect();
        Assert.Equal(0, Count("WindowSimplePrefab(Clone)"));
    }

    /// <summary>
    /// The number is the button column: 3 is "Window Label" and 4 is "dynamic". Both end the same
    /// way but differ in the text, and for the second the size is checked too.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Closing_the_message_box_returns_to_the_five_buttons_at_once(int test)
    {
        Press(test);
        mGame.Step();
        var box = (WindowLabel)mBench.mWindowBaseScript;
        if (test == 3) Assert.Equal(EqTest.csLABEL_TEXT, box.mLabel.text);
        else
        {
            Assert.Equal((256, 128), (box.mBG.width, box.mBG.height));
            Assert.Equal(Localization.Get("greeting1"), box.mLabel.text);
        }
        Assert.True(mGame.Host.StepUntil(() => box.GetEnable(), 30));
        box.WindowCanceled();
        // Closing the box is enough to reach the return state; "Exit" is not pressed. The one step
        // after it brings the selection back.
        Assert.True(mGame.Host.StepUntil(() => mBench.mRNo[0] == EqTest.eEqRNo.R0_RETURN, 30));
        mGame.Step();
        AssertSelect();
        Assert.True(box == null);
        Assert.Equal(0, Count("WindowLabelPrefab(Clone)"));
    }
}
