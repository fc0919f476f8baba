using System.Text.Json;
using Lawan.Game;

namespace Lawan.Tests.Content;

// Every stage of our challenge, event and hero areas sends the player against a fighter with a name: the briefing,
// the VS card and the fight's HUD show it, and the name table's "DUMMY" entries are no name a player should meet.
[Collection("Scene")]
public class StageOpponentNameTests
{
    public static IEnumerable<object[]> Areas()
    {
        for (int n = 1; n <= 27; n++) yield return new object[] { "Menu/Prefabs/Challenge/a" + n };
        for (int n = 1; n <= 27; n++) yield return new object[] { "Menu/Prefabs/HERO/a" + n };
        yield return new object[] { "Menu/Prefabs/Event2/a1" };
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void Each_stage_meets_a_named_fighter(string path)
    {
        using var game = new FreshGame(templates: false);
        var text = Resources.Load<TextAsset>(path);
        Assert.NotNull(text);
        using var doc = JsonDocument.Parse(text.text);
        var placeholders = new List<string>();
        foreach (var key in new[] { "normal", "challenge", "boss" })
        {
            int row = 0;
            foreach (var stage in doc.RootElement.GetProperty(key).EnumerateArray())
            {
                var id = (SysManager.ePlID)stage[1].GetInt32();
                // an id past the table has no fighter and shows the table's fallback name
                bool fighter = id >= 0 && id < SysManager.ePlID.ID_MAX________;
                // allowed: an event stage's opponent the server names later
                if (id != SysManager.ePlID.ID_QUESTION___ && (!fighter || GameUI.GetCharacterNameDelCR(id) == "DUMMY" + ((int)id).ToString("D3", System.Globalization.CultureInfo.InvariantCulture)))
                    placeholders.Add($"\"{key}\" row {row}: fighter {(int)id} \"{GameUI.GetCharacterNameDelCR(id)}\"");
                row++;
            }
        }
        Assert.True(placeholders.Count == 0, path + " sends the player against " + string.Join("; ", placeholders));
    }
}
