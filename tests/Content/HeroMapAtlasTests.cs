/*
 * Builds hero map 1 and puts each stage tile, then each star under it, through its closed and
 * opened sprite names, requiring an image after every change. The tiles are found by number, from
 * 1 to SysManager.ciHERO_ST_NUM inclusive, and the stars as children of their tile.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Content;

public class HeroMapAtlasTests
{
    // The hero map's stage tiles and stars show images in every look the map gives them, not named stand-ins.
    [Fact]
    public void Stage_tiles_and_stars_are_drawn_closed_and_opened()
    {
        using var game = new FreshGame();
        var map = HeroMaps.Build(1);
        var look = ChallengeTools.GridSpr(eGRIDTYPE.STANDARD);
        for (int key = 1; key <= SysManager.ciHERO_ST_NUM; key++)
        {
            var tile = map.transform.Find(key.ToString()).gameObject.GetComponent<UiSprite>();
            foreach (var name in new[] { look.disable, look.normal })
            {
                // The same sprite is renamed in turn, so hasImage has to be read after each
                // assignment to answer for that name.
                tile.spriteName = name;
                Assert.True(tile.hasImage, $"cell {key} as {name}");
            }
            foreach (var starName in HeroMode.csSTARS)
            {
                var star = tile.transform.Find(starName).gameObject.GetComponent<UiSprite>();
                foreach (var name in new[] { HeroMapAtlas.csSTAR_OFF, HeroMode.csSTAR_ON })
                {
                    star.spriteName = name;
                    Assert.True(star.hasImage, $"cell {key} {starName} as {name}");
                }
            }
        }
    }
}
