/*
 * Builds each registered template under each language and gathers the keys its labels show that
 * have no text, so that one failure lists them all, sorted and with their templates.
 */
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Content;

public class TemplateTextTests
{
    // A label that follows a key the texts lack shows the key itself, in capitals and in no language.
    [Theory]
    [InlineData("Indonesian")]
    [InlineData("English")]
    public void Every_key_a_template_shows_has_a_text(string language)
    {
        using var game = new FreshGame();
        Localization.language = language;
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in Resources.TemplatePaths.ToList())
        {
            var go = Resources.Load<GameObject>(path);
            // What does not build is passed over here; TemplateTests fails on it.
            if (go == null) continue;
            foreach (var l in go.GetComponentsInChildren<UiLocalize>(true))
            {
                // A UiLocalize without a key uses its label's text as the key; with no label
                // either, it is skipped.
                string key = string.IsNullOrEmpty(l.key) ? l.GetComponent<UiLabel>()?.text : l.key;
                if (!string.IsNullOrEmpty(key) && !Localization.Exists(key)) missing.Add(key + " in " + path);
            }
        }
        Assert.True(missing.Count == 0, "keys without a text:\n" + string.Join("\n", missing));
    }
}
