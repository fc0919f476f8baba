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

    // The area's stages as the game loads them.
    static JsonDocument Area(string path)
    {
        var text = Resources.Load<TextAsset>(path);
        Assert.NotNull(text);
        return JsonDocument.Parse(text.text);
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void Each_stage_meets_a_named_fighter(string path)
    {
        using var game = new FreshGame(templates: false);
        using var doc = Area(path);
        var placeholders = new List<string>();
        foreach (var key in new[] { "normal", "challenge", "boss" })
        {
            int row = 0;
            foreach (var stage in doc.RootElement.GetProperty(key).EnumerateArray())
            {
                var id = (SysManager.ePlID)stage[1].GetInt32();
                // allowed: an event stage's opponent the server names later
                if (id != SysManager.ePlID.ID_QUESTION___ && Unnamed(id))
                    placeholders.Add($"\"{key}\" row {row}: fighter {(int)id} \"{GameUI.GetCharacterNameDelCR(id)}\"");
                row++;
            }
        }
        Assert.True(placeholders.Count == 0, path + " sends the player against " + string.Join("; ", placeholders));
    }

    // The other words of an area that name a fighter: a condition's "win with #" (in a stage's settings or an EX
    // condition) and a boss's fighter prize.
    [Theory]
    [MemberData(nameof(Areas))]
    public void Each_condition_and_prize_names_a_named_fighter(string path)
    {
        using var game = new FreshGame(templates: false);
        using var doc = Area(path);
        var placeholders = new List<string>();
        void Word(string where, JsonElement w)
        {
            uint word = unchecked((uint)w.GetInt64());
            var id = (SysManager.ePlID)(word & 0xFFF);
            if ((word & (uint)SysManager.eCRULE.CHAR_ID_) != 0 && (word & (uint)SysManager.eCRULE.ACTLIMIT) == 0 && Unnamed(id))
                placeholders.Add($"{where}: fighter {(int)id} \"{GameUI.GetCharacterNameDelCR(id)}\"");
        }
        foreach (var key in new[] { "normal", "challenge", "boss" })
        {
            int row = 0;
            foreach (var stage in doc.RootElement.GetProperty(key).EnumerateArray())
            {
                for (int at = 6; at <= 9; at++) Word($"\"{key}\" row {row} setting {at}", stage[at]);
                row++;
            }
        }
        int ex = 0;
        foreach (var cond in doc.RootElement.GetProperty("challenge_content").EnumerateArray())
        {
            for (int at = 2; at <= 3; at++) Word($"EX condition {ex} setting {at}", cond[at]);
            ex++;
        }
        int prize = 0;
        foreach (var slots in doc.RootElement.GetProperty("getitem").EnumerateArray())
        {
            for (int s = 0; s + 2 < slots.GetArrayLength(); s += 3)
            {
                var id = (SysManager.ePlID)slots[s + 1].GetInt32();
                if (slots[s].GetInt32() == 0 && Unnamed(id))
                    placeholders.Add($"prize row {prize} slot {s / 3}: fighter {(int)id} \"{GameUI.GetCharacterNameDelCR(id)}\"");
            }
            prize++;
        }
        Assert.True(placeholders.Count == 0, path + " names " + string.Join("; ", placeholders));
    }

    // A placeholder name, or an id past the table, which has no fighter and shows the table's fallback name.
    static bool Unnamed(SysManager.ePlID id) => id < 0 || id >= SysManager.ePlID.ID_MAX________
        || GameUI.GetCharacterNameDelCR(id) == "DUMMY" + ((int)id).ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
}
