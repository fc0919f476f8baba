using System.Globalization;

namespace Lawan.Game;

/// <summary>The plain texts the reward windows show: numbers and fighter names.</summary>
internal static class RewardText
{
    internal static UiLabel Find(Component c, string path)
    {
        var t = c.transform.Find(path);
        return t != null ? t.gameObject.GetComponent<UiLabel>() : null;
    }

    internal static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    internal static string Fighter(int id) => "PL" + id.ToString("D4", CultureInfo.InvariantCulture);
}
