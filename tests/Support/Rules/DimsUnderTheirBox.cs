using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A dim covers the window, under its box: a picture that sets the screen behind a window apart (as big as the
/// laid-out screen both ways, and seen through: from <see cref="ButtonsTakeTaps.Dim"/> up, fainter than
/// <see cref="ScreenRects.Opaque"/>) covers the whole window, the bands a wider or taller window shows beyond the
/// laid-out screen too, and is drawn before every seen widget its parent holds beside it (the box it dims the screen
/// behind), so the box is read on top of it and not through it.
/// Allowed: the hero briefing's tutorial cover (HeroContentsDisp's t_hit_ban) dims its own box on purpose, the one
/// button the player should press lifted above it.
/// </summary>
public static class DimsUnderTheirBox
{
    // Window pixels a picture may stop short of an edge by: the rounding of its corners.
    const float Slack = 1f;

    public static void Check(SettledView view, Action<string> fault)
    {
        var drawn = view.Drawn;
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not UiSprite s || s.finalAlpha < ButtonsTakeTaps.Dim || s.finalAlpha >= ScreenRects.Opaque) continue;
            var r = ScreenRects.Of(s);
            if (LaidOut(s) is not { } screen || r.width < screen.x - Slack || r.height < screen.y - Slack) continue;
            string dim = ScreenRules.PathOf(s.transform);
            if (!ScreenRects.SpansWindow(r, Slack))
                fault(dim + " dims " + ScreenRects.Show(r) + ", not the whole " + Screen.width + "x" + Screen.height + " window");
            var box = s.transform.parent;
            if (box == null || TutorialCover(s.transform)) continue;
            for (int j = 0; j < i; j++)
            {
                var t = drawn[j].transform;
                if (drawn[j].finalAlpha > 0f && t.IsChildOf(box) && !t.IsChildOf(s.transform))
                {
                    fault(dim + " is drawn over " + ScreenRules.PathOf(t) + ", a widget of the box it sets apart");
                    break;
                }
            }
        }
    }

    static bool TutorialCover(Transform t)
    {
        foreach (var b in EngineObject.FindObjectsOfType<HeroContentsDisp>())
            if (t == b.transform.Find(HeroContentsDisp.csT_HIT_BAN)) return true;
        return false;
    }

    // The laid-out screen's size in window pixels, through the camera that draws the widget.
    static Vector2? LaidOut(UiWidget w)
    {
        var root = w.transform.root.GetComponent<UiRoot>();
        var cam = UiCamera.FindCameraForLayer(w.gameObject.layer);
        if (root == null || cam == null) return null;
        Vector2 a = cam.WorldToScreen(root.transform.TransformPoint(Vector3.zero));
        Vector2 b = cam.WorldToScreen(root.transform.TransformPoint(new Vector3(root.manualWidth, root.manualHeight, 0f)));
        return new Vector2(MathF.Abs(b.x - a.x), MathF.Abs(b.y - a.y));
    }
}
