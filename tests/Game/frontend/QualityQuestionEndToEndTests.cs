using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// The graphics-quality question a first start opens over the title: while it waits for its answer the title behind
// it holds every tap, so none of its buttons may look live beside the box, nor take a tap there.
[Collection("Scene")]
public sealed class QualityQuestionEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    [Fact]
    public void The_first_starts_quality_question_sets_the_title_behind_it_apart()
    {
        mRun.StartUp();
        var title = EngineObject.FindObjectOfType<Title>();
        OptionQuality q = null;
        Assert.True(mRun.RunUntil(() => (q = title.mWindowObject?.GetComponent<OptionQuality>()) is { mRNo0: OptionQuality.eRNo0.R0_MOVE }
            && q.mWindowSimple.GetEnable(), 900), "no quality question at the first start");
        var view = mRun.Settle("the quality question over the title");

        var faults = new List<string>();
        var seen = new HashSet<GameObject>();
        var hits = new List<UiHit>();
        for (int i = 0; i < view.Drawn.Count; i++)
        {
            var button = ButtonOf(view.Drawn[i], title.transform);
            if (button == null || !seen.Add(button) || ButtonsTakeTaps.SpansWindow(button)) continue;
            if (!DimmedOver(view.Drawn, button)) faults.Add(ScreenRules.PathOf(button.transform) + Words(button) + " is drawn undimmed beside the question");
            if (UiTestDriver.ScreenPointOf(button, out var at))
            {
                UiCamera.RaycastAll(at, hits);
                if (hits.Count == 0 || !hits[0].gameObject.transform.IsChildOf(q.transform))
                    faults.Add(ScreenRules.PathOf(button.transform) + Words(button) + " has its tap taken by "
                        + (hits.Count == 0 ? "nothing" : ScreenRules.PathOf(hits[0].gameObject.transform)) + ", not the question's window");
            }
        }
        Assert.True(faults.Count == 0, "with the quality question up:\n" + string.Join("\n", faults));

        // the answer still closes it and the title takes its taps again
        TitleWindows.AnswerQuality(title);
        mRun.AtTitleSelect();
    }

    // The title's object that answers taps through its collider and is drawn by this widget.
    static GameObject ButtonOf(UiWidget w, Transform title)
    {
        if (!w.transform.IsChildOf(title)) return null;
        for (var t = w.transform; t != null && t != title; t = t.parent)
            if (t.gameObject.GetComponent<BoxCollider>() is { enabled: true } && t.gameObject.GetComponent<UiButton>() is { enabled: true }) return t.gameObject;
        return null;
    }

    // A picture over the whole window, drawn after every widget of the button, that a player sees as a dim.
    static bool DimmedOver(List<UiWidget> drawn, GameObject button)
    {
        int last = -1;
        for (int i = 0; i < drawn.Count; i++) if (drawn[i].transform.IsChildOf(button.transform)) last = i;
        for (int i = last + 1; i < drawn.Count; i++)
            if (drawn[i] is UiSprite s && s.finalAlpha >= ButtonsTakeTaps.Dim && ScreenRects.Of(s) is var r
                && r.xMin <= 1f && r.yMin <= 1f && r.xMax >= Screen.width - 1f && r.yMax >= Screen.height - 1f) return true;
        return false;
    }

    static string Words(GameObject button) => button.GetComponentInChildren<UiLabel>() is { text: { Length: > 0 } t } ? " \"" + t + "\"" : "";
}
