/*
 * Checks the lookups behind the challenge map: the sprites and size of a cell kind, the area
 * number read from child names, the map's root object and the area rows of a JSON asset. Failed
 * lookups are expected to answer null, or 0 for the area number, rather than throw.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Challenge;

[Collection("Scene")]
public class ChallengeToolsTests : IDisposable
{
    readonly ChallengeFixture F = new();

    public void Dispose() => F.Dispose();

    [Theory]
    [InlineData(eGRIDTYPE.STANDARD, "cha_BossPiece_Off", "cha_BossPiece_On", 98)]
    [InlineData(eGRIDTYPE.CHALLENGE, "cha_off", "cha_challenge", 118)]
    [InlineData(eGRIDTYPE.BOSS, "cha_BossPiece_Off", "cha_BossPiece_On", 154)]
    [InlineData(eGRIDTYPE.LOCK, "cha_lockPiece_Off", "cha_lockPiece_On", 180)]
    public void Each_kind_has_its_two_looks_and_size(eGRIDTYPE kind, string off, string on, int size)
    {
        var g = ChallengeTools.GridSpr(kind);
        Assert.Equal((off, on, size), (g.disable, g.normal, g.size));
        // a copy: changing it leaves the table alone
        g.size = 1;
        Assert.Equal(size, ChallengeTools.GridSpr(kind).size);
    }

    /// <summary>
    /// In the first row "area" has no number, area0 and area1000 are out of range and areaX is not
    /// numeric, so area12 wins over the later area13 and gives the path ending in a12. An expected
    /// 0 means no match.
    /// </summary>
    [Theory]
    [InlineData(new[] { "area", "area0", "area1000", "areaX", "area12", "area13" }, 12)]
    [InlineData(new[] { "bg", "area_7", "area999" }, 999)]
    [InlineData(new[] { "area", "area0" }, 0)]
    public void GetArea_answers_the_first_child_named_area_and_a_number_from_1_to_999(string[] names, int expected)
    {
        var map = new GameObject("map");
        foreach (var n in names) UiTools.AddChild(map, n).AddComponent<UiWidget>();
        var path = ChallengeTools.GetArea(map, out var widget, out int no);
        Assert.Equal(expected, no);
        if (expected == 0)
        {
            Assert.Null(path);
            Assert.Null(widget);
        }
        else
        {
            Assert.Equal("Menu/Prefabs/Challenge/a" + expected, path);
            Assert.Equal("area" + expected, widget.gameObject.name);
        }
    }

    [Fact]
    public void GetMapRoot_finds_Camera_Challenge_under_the_named_object()
    {
        var root = new GameObject("MapScene");
        var cam = UiTools.AddChild(root, "Camera");
        // The Camera alone is not enough; the result stays null until its Challenge child exists.
        Assert.Null(ChallengeTools.GetMapRoot("MapScene"));
        var ch = UiTools.AddChild(cam, "Challenge");
        Assert.Same(ch, ChallengeTools.GetMapRoot("MapScene"));
        Assert.Null(ChallengeTools.GetMapRoot("Nothing"));
    }

    /// <summary>
    /// Here -1 stands for a null result. The null text registers no asset, so that row covers a
    /// missing file.
    /// </summary>
    [Theory]
    [InlineData("{\"area\":[[0,0],[2,0]]}", 2)]
    [InlineData("{\"normal\":[]}", -1)]
    [InlineData("{\"area\":5}", -1)]
    [InlineData("[1,2]", -1)]
    [InlineData(null, -1)]
    public void OpenJSON_answers_the_area_rows_or_null(string text, int rows)
    {
        const string path = "Menu/Prefabs/Challenge/a_open";
        if (text != null) Resources.RegisterAsset(path, () => new TextAsset(text));
        try
        {
            var list = ChallengeTools.OpenJSON(path);
            if (rows < 0) Assert.Null(list);
            else Assert.Equal(rows, list.Count);
        }
        finally { Resources.Unregister(path); }
    }
}
