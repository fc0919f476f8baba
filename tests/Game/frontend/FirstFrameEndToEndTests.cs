/*
 * Watches what is drawn while screens open, through the run's record of drawn widgets. The title
 * test hangs a callback on each frame, collects whatever should not be there yet, and judges the
 * list once the title's buttons are ready. The other test opens a screen or window from mode
 * select, lets it run and settle, and then reads the faults the run itself has gathered. In both,
 * the title's mRNo0 and mRNo1, its page and step, tell how far it has got.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// What the window draws in a screen's first frames, seen headless through the run's own canvas; the run also fails
// on any sprite drawn as a placeholder or any widget drawn before its object's first step.
[Collection("Scene")]
public sealed class FirstFrameEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    [Fact]
    public void The_title_draws_only_its_title_page_from_its_first_frame()
    {
        // Faults are collected and not asserted on the spot, so one failure can list up to twelve
        // of them with their frame, page and step.
        var faults = new List<string>();
        int frames = 0;
        // The callback is set before StartUp, or the title's first frames would pass unseen.
        mRun.Drawn.OnFrame = drawn =>
        {
            var title = EngineObject.FindObjectOfType<Title>();
            // Frames before the title exists, or after it has moved past its title page, are not
            // judged, since mode select may rightly be drawn by then.
            if (title == null || title.mRNo0 > Title.eRNo0.R0_TITLE___) return;
            frames++;
            string at = "frame " + Time.frameCount + " (page " + title.mRNo0 + ", step " + title.mRNo1 + "): ";
            var social = title.mFacebook.transform;
            // Both flags start afresh in each frame, so the fault needs the two captions drawn
            // together; one giving way to the other in a later frame is no fault.
            bool loggedOut = false, loggedIn = false;
            foreach (var w in drawn)
            {
                var t = w.transform;
                if (!t.IsChildOf(title.transform)) continue;
                if (t.IsChildOf(title.mModeSel.transform)) faults.Add(at + "the mode select's " + w.name);
                if (t.IsChildOf(title.mPlay.transform) && title.mRNo1 <= (int)Title.eTitleR1.R1_TITLE_MENU_00_)
                    faults.Add(at + "the play button before the intro ended");
                // The side buttons must already stand at height 400 whenever they are drawn, give
                // or take 0.01 for rounding. One still on its way there is reported with its
                // height.
                foreach (var side in new[] { title.mInfo, title.mFacebook, title.mWebSite })
                    if (t.IsChildOf(side.transform) && MathF.Abs(side.transform.position.y - 400f) > 0.01f)
                        faults.Add(at + side.name + " at height " + side.transform.position.y);
                loggedOut |= t == social.Find("frame/str");
                loggedIn |= t == social.Find("frame/str2");
            }
            if (loggedOut && loggedIn) faults.Add(at + "both captions of the social button");
        };

        mRun.StartUp();
        var title = EngineObject.FindObjectOfType<Title>();
        // AnswerQuality runs at each poll, before the step is read.
        Assert.True(mRun.RunUntil(() => { TitleWindows.AnswerQuality(title); return title.mRNo1 == (int)Title.eTitleR1.R1_TITLE_SELECT__; }, 600), "no title buttons");
        // Without this the test could pass with an empty fault list because the callback had
        // judged no frames at all.
        Assert.True(frames > 30, "the title was seen in " + frames + " frames");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }

    // Each from mode select, a tap on its button, then the screen or window it opens for two seconds: drawn without
    // a placeholder, a widget before its first step or a first frame it takes back, and then settled on itself.
    [Theory]
    [InlineData("btn_shop")]
    [InlineData("btn_option")]
    [InlineData("mail")]
    public void Screens_opened_from_mode_select_draw_settled(string button)
    {
        mRun.StartUp();
        var title = mRun.ToModeSelect();
        // Each case leaves here the object its tap opened, so the last check can tell that
        // screen's widgets from the rest.
        GameObject opened = null;
        switch (button)
        {
            case "btn_shop":
                Assert.True(mRun.Driver.Tap(GameObject.Find(button)), "no shop button");
                Assert.True(mRun.RunUntil(() => (opened = EngineObject.FindObjectOfType<ShopMode>()?.gameObject) != null, 600), "no shop");
                mRun.Settle("the shop");
                // both shops' goods, each closed again
                foreach (var kind in new[] { "btn_item", "btn_chara" })
                {
                    var shop = EngineObject.FindObjectOfType<ShopMode>();
                    // On the second pass this also waits for the menu to come back after the first
                    // shop's goods were closed.
                    Assert.True(mRun.RunUntil(() => shop.mRNo0 == ShopMode.eRNo0.R0_MENU____ && shop.mMenuObject.activeSelf, 120), "no shop menu");
                    Assert.True(mRun.Driver.Tap(shop.transform.Find("Menu/" + kind).gameObject), "no " + kind);
                    // The pattern is false while there is no window or no ShopContents on it, so
                    // the wait goes on until the goods reach their R1_MOVE_3 step.
                    Assert.True(mRun.RunUntil(() => shop.mWindowObject?.GetComponent<ShopContents>() is { mRNo0: ShopContents.eRNo0.R0_MOVE_, mRNo1: (int)ShopContents.eR1Move.R1_MOVE_3 }, 600), "no goods for " + kind);
                    mRun.Settle("the goods of " + kind);
                    Assert.True(mRun.Driver.Tap(shop.mWindowObject.GetComponent<ShopContents>().mClose.gameObject), "no close for " + kind);
                }
                break;
            case "btn_option":
                Assert.True(mRun.Driver.Tap(GameObject.Find(button)), "no option button");
                Assert.True(mRun.RunUntil(() => title.mRNo0 == Title.eRNo0.R0_OPTN_SEL && title.mRNo1 == (int)Title.eOptionSelR1.R1_OPTN_SELECT__, 600), "no option list");
                Assert.True(mRun.Driver.Tap(GameObject.Find("btn_sound")), "no sound button");
                Assert.True(mRun.RunUntil(() => (opened = EngineObject.FindObjectOfType<OptionSound>()?.gameObject) != null, 120), "no sound window");
                break;
            case "mail":
                var mail = EngineObject.FindObjectOfType<MailButton>();
                Assert.True(mRun.Driver.Tap(mail.transform.Find("bg").gameObject), "no mail button");
                Assert.True(mRun.RunUntil(() => (opened = EngineObject.FindObjectOfType<MailDisp>()?.gameObject) != null, 120), "no mail list");
                break;
        }
        // 60 frames are two seconds at 30 frames a second, time for late changes to show before
        // the view is settled.
        mRun.Game.Step(60);
        var view = mRun.Settle(button);

        Assert.True(mRun.Drawn.Faults.Count == 0, "a player would have seen:\n" + string.Join("\n", mRun.Drawn.Faults));
        // An empty fault list proves little if the screen was never drawn, so at least one drawn
        // widget must belong to it.
        Assert.Contains(view.Drawn, w => w.transform.IsChildOf(opened.transform));
    }
}
