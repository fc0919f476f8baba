/*
 * Checks two small services on a headless host: the JSON string tables read by JsonStrSub and the
 * spinner driven by LoadIndicator. The constructor points the static Resources.ContentRoot at a
 * fresh temporary folder, WriteTable puts tables there, and a test then creates its object and
 * steps the host so that the object can start. Content root and spinner state are static, so
 * Dispose has to restore the one and reset the other before the next test.
 */
using System.Text;
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class SmallServicesTests : IDisposable
{
    readonly string mRoot;
    readonly string mOldRoot;

    public SmallServicesTests()
    {
        mOldRoot = Resources.ContentRoot;
        mRoot = Path.Combine(Path.GetTempPath(), "lawan-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(mRoot, "Menu"));
        Resources.ContentRoot = mRoot;
        JsonStrSubTemplate.Register();
        ActivityIndicator.Reset();
    }

    public void Dispose()
    {
        Resources.ContentRoot = mOldRoot;
        ActivityIndicator.Reset();
        // A folder that can't be deleted because of an IOException is left behind, so that cleanup
        // doesn't fail a test that passed.
        try { Directory.Delete(mRoot, true); } catch (IOException) { }
    }

    // Tables ship as text files, some saved with a byte-order mark.
    void WriteTable(string name, string text)
    {
        // GetBytes writes no byte-order mark, so the preamble is put in front by hand; the reader
        // must skip it for the JSON to parse.
        var bytes = new UTF8Encoding(true).GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray();
        File.WriteAllBytes(Path.Combine(mRoot, "Menu", name + ".txt"), bytes);
    }

    [Fact]
    public void Table_is_read_when_the_object_starts()
    {
        var host = new FreshGame(templates: false).Host;
        // The comma after the last "" must be tolerated without adding an entry. The null and the
        // number keep their places, which makes five entries.
        WriteTable("talkTable_t", "{\"sTBL\":[\"Ayo!\", \"Menang ü 字\", null, 5, \"\",], \"other\": 1}");

        var sub = JsonStrSub.Create("Menu/talkTable_t");
        Assert.NotNull(sub);
        Assert.Equal(0, sub.GetJsonCount());
        Assert.Null(sub.GetStr(0));

        host.Step();
        Assert.Equal(5, sub.GetJsonCount());
        // Shifted by one: expected[0] belongs to index -1 and expected[6] to index 5, both out of
        // range and so null. The entry "" stays an empty string and doesn't turn into null.
        string[] expected = { null, "Ayo!", "Menang ü 字", null, null, "", null };
        for (int i = -1; i <= 5; i++) Assert.Equal(expected[i + 1], sub.GetStr(i));
    }

    [Theory]
    [InlineData(null)]                          // no such resource
    [InlineData("this is no json")]
    [InlineData("[\"a\",\"b\"]")]
    [InlineData("{\"sTBL\":5}")]
    [InlineData("{\"sTBL\":{\"0\":\"a\"}}")]
    [InlineData("{\"TBL\":[\"a\"]}")]
    public void Unreadable_table_gives_nothing(string text)
    {
        var host = new FreshGame(templates: false).Host;
        if (text != null) WriteTable("Menu00", text);

        var sub = JsonStrSub.Create("Menu/Menu00");
        host.Step(2);
        Assert.Null(sub.mJsonList);
        Assert.Equal(0, sub.GetJsonCount());
        Assert.Null(sub.GetStr(0));
    }

    [Fact]
    public void Create_null_makes_nothing_and_term_ends_the_object_once()
    {
        var host = new FreshGame(templates: false).Host;
        Assert.Null(JsonStrSub.Create(null));
        Assert.Null(GameObject.Find("JsonStrSubPrefab(Clone)"));

        WriteTable("EndingJsonTbl", "{\"sTBL\":[\"0\",\"Staff\"]}");
        var sub = JsonStrSub.Create("Menu/EndingJsonTbl");
        host.Step();
        var instance = sub.mJsonInstance;
        Assert.NotNull(GameObject.Find("JsonStrSubPrefab(Clone)"));

        sub.Term();
        Assert.False(instance.activeSelf);
        Assert.Null(sub.mJsonInstance);
        sub.Term();
        host.Step();
        // The local still holds its reference, so this is true only because a destroyed object
        // compares equal to null.
        Assert.True(instance == null);
        Assert.Null(GameObject.Find("JsonStrSubPrefab(Clone)"));
    }

    [Fact]
    public void Indicator_spins_small_until_one_stop()
    {
        var host = new FreshGame(templates: false).Host;
        var indicator = new GameObject("sys").AddComponent<LoadIndicator>();
        Assert.False(ActivityIndicator.IsSpinning);

        indicator.StopLoadingIndicator(); // stopping a stopped spinner is harmless
        indicator.SetLoadingIndicator();
        // Starts aren't counted: after two of them, the single stop below must end the spinning.
        indicator.SetLoadingIndicator();
        Assert.True(ActivityIndicator.IsSpinning);
        Assert.Equal(ActivityIndicator.SpinnerStyle.Small, ActivityIndicator.Style);

        host.Step(3); // the routine has ended; the spinner stays
        Assert.True(ActivityIndicator.IsSpinning);

        indicator.StopLoadingIndicator();
        Assert.False(ActivityIndicator.IsSpinning);
        host.Step();
        Assert.False(ActivityIndicator.IsSpinning);
    }
}
