using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A layer is drawn by one camera: every layer a settled view draws on is seen by one live interface camera only.
/// A second camera that also sees it draws the whole interface again over what the first drew between, each frame.
/// </summary>
public static class LayersDrawnOnce
{
    public static void Check(SettledView view, Action<string> fault)
    {
        var layers = new SortedSet<int>();
        foreach (var w in view.Drawn) layers.Add(w.gameObject.layer);
        foreach (int layer in layers)
        {
            var cams = UiCamera.list.Where(c => c.isLive && c.SeesLayer(layer)).ToList();
            if (cams.Count < 2) continue;
            fault("layer " + layer + " (\"" + LayerMask.LayerToName(layer) + "\") is drawn by " + cams.Count + " live cameras: "
                  + string.Join(", ", cams.Select(c => ScreenRules.PathOf(c.transform) + " at depth " + c.depth)));
        }
    }
}
