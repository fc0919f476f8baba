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

    // A stretched plain sprite is filtered a texel past its edges: those texels must be its colour too, or a
    // full-window fade or bar fades out along its right and bottom edges.
    [Fact]
    public void The_plain_white_sprite_has_white_all_round_it()
    {
        using var game = new FreshGame();
        var atlas = OverlayUi.Atlas();
        var white = atlas.GetSprite(OverlayUi.csWHITE);
        var tex = atlas.texture;
        for (int y = white.y - 1; y <= white.y + white.height; y++)
            for (int x = white.x - 1; x <= white.x + white.width; x++)
            {
                Assert.InRange(x, 0, tex.width - 1);
                Assert.InRange(y, 0, tex.height - 1);
                // sprite rectangles count rows from the top, the image from the bottom
                Assert.Equal(Color.white, tex.GetPixel(x, tex.height - 1 - y));
            }
    }

    // A map cell lies over the path lines joining the cells: inside its tile's frame no pixel lets them show through.
    [Fact]
    public void A_map_cells_picture_is_opaque_inside_its_frame()
    {
        using var game = new FreshGame();
        var atlas = StandInPictures.Atlas();
        var tex = atlas.texture;
        var seeThrough = new List<string>();
        foreach (var look in ChallengeTools.mGridSpr)
            foreach (var name in new[] { look.disable, look.normal })
            {
                var sp = atlas.GetSprite(name);
                Assert.NotNull(sp);
                int holes = 0;
                // the frame's rounded corners stay out: a margin of a sixth of the picture
                int mx = sp.width / 6, my = sp.height / 6;
                for (int y = sp.y + my; y < sp.y + sp.height - my; y++)
                    for (int x = sp.x + mx; x < sp.x + sp.width - mx; x++)
                        if (tex.GetPixel(x, tex.height - 1 - y).a < 1f) holes++;
                if (holes > 0) seeThrough.Add(name + ": " + holes + " see-through pixels");
            }
        Assert.True(seeThrough.Count == 0, string.Join("; ", seeThrough.Distinct()));
    }
}
