using Lawan.Game;

namespace Lawan.Content.Bundles;

/// <summary>"Game/bg000" to "Game/bg023": each stage's two background tiles, read without a decode step.</summary>
public static class StageBundles
{
    /// <summary>One bundle per stage.</summary>
    public static IEnumerable<ContentBundle> All()
    {
        for (int s = 0; s < StageThemes.Count; s++)
        {
            int stage = s;
            yield return new ContentBundle(Stage.BundleName(stage), 1, false, b => Fill(b, stage));
        }
    }

    static void Fill(AssetBundleBuilder b, int stage)
    {
        for (int piece = 1; piece <= 2; piece++) b.AddTemplate(Stage.PieceName(stage, piece), StagePieces.TemplatePath(stage, piece));
    }
}
