using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Content;

public class StandInPictureTests
{
    // Sprites whose atlas the game hands them at run time from the downloaded bundles (fighter icons and bust-ups,
    // the title's pictures), and a caption sprite drawn invisible under its word.
    static readonly string[] sRunTimePrefixes = { "ico_pl", "cut_pl" };
    static readonly string[] sRunTimeNames = { "title_bg", "title_bg2", "mode_bg1", "logo", "text_challenge" };

    [Fact]
    public void No_template_draws_a_sprite_as_its_name()
    {
        using var game = new FreshGame();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in Resources.TemplatePaths.ToList())
        {
            var go = Resources.Load<GameObject>(path);
            if (go == null) continue;
            foreach (var s in go.GetComponentsInChildren<UiSprite>(true))
            {
                if (string.IsNullOrEmpty(s.spriteName) || s.hasImage) continue;
                if (sRunTimeNames.Contains(s.spriteName) || sRunTimePrefixes.Any(p => s.spriteName.StartsWith(p, StringComparison.Ordinal))) continue;
                missing.Add(s.spriteName + " in " + path);
            }
        }
        Assert.True(missing.Count == 0, "drawn as names:\n" + string.Join("\n", missing));
    }
}
