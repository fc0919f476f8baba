namespace Lawan.Tests.Game.Fixtures;

/// <summary>Scrolls a vertical list as a player would: the mouse wheel over one of its objects, then a touch
/// dragged upwards from that object.</summary>
public static class ListScroll
{
    /// <summary>A notch down moves the list, a notch up brings it back, and a drag moves it again; the list must
    /// be longer than its view and stand at its top.</summary>
    public static void WheelsAndDrags(UiTestDriver driver, UiScrollView view, GameObject over, string list)
    {
        var host = driver.Host;
        Assert.True(UiTestDriver.ScreenPointOf(over, out var at), $"{list}: {over.name} is not on screen");
        float Y() => view.transform.localPosition.y;
        float top = Y();

        host.Inputs.MoveMouse(at);
        host.Inputs.Scroll(new Vector2(0f, -1f));
        host.Step();
        float down = Y();
        Assert.True(down > top + 10f, $"{list}: a wheel notch down moved it from {top} to {down}");
        host.Inputs.Scroll(new Vector2(0f, 1f));
        host.Step();
        Assert.True(MathF.Abs(Y() - top) < 0.01f, $"{list}: a notch back up left it at {Y()}, not {top}");

        driver.Press(at);
        driver.DragTo(at + new Vector2(0f, 60f), 4);
        float dragged = Y();
        driver.Release();
        Assert.True(dragged > top + 10f, $"{list}: a drag upwards moved it from {top} to {dragged}");
    }
}
