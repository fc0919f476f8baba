namespace Lawan.Tests.Engine;

// Every collider under a point in the order a touch reaches them: the cameras by depth, then panel depth, then
// widget depth; each next one is what a single cast answers once those before it take no touches.
[Collection("Scene")]
public class UiRaycastTests
{
    [Fact]
    public void All_hits_come_in_the_order_a_single_cast_would_answer_them()
    {
        var host = new HeadlessHost();
        Screen.SetSize(800, 480);
        UiTools.CreateUi(5, out var screen);
        UiTools.CreateUi(6, out var dialog, 20f);
        GameObject Box(UiRoot root, string name, int panelDepth, int depth)
        {
            var panel = UiTools.AddChild(root.gameObject, name + " panel");
            panel.AddComponent<UiPanel>().depth = panelDepth;
            var s = UiTools.AddSprite(panel, null, "", depth);
            s.gameObject.name = name;
            s.width = 200; s.height = 100;
            UiTools.AddWidgetCollider(s.gameObject);
            return s.gameObject;
        }
        // a higher widget depth does not lift a collider over a higher panel; a camera drawn later is touched first
        var low = Box(screen, "low", 0, 50);
        var high = Box(screen, "high", 1, 0);
        var off = Box(screen, "off", 9, 0);
        off.GetComponent<UiWidget>().enabled = false;
        var top = Box(dialog, "top", 0, 0);
        host.Step();

        var hits = new List<UiHit>();
        var at = new Vector2(400f, 240f);
        UiCamera.RaycastAll(at, hits);
        Assert.Equal(new[] { "top", "high", "low" }, hits.Select(h => h.gameObject.name));
        foreach (var h in hits)
        {
            Assert.Same(h.gameObject, UiCamera.Raycast(at));
            h.collider.enabled = false;
        }
        Assert.Null(UiCamera.Raycast(at));
    }
}
