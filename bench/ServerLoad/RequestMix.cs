using System.Globalization;

namespace Lawan.ServerLoad;

/// <summary>What a game asks of its server, weighted as a day of play asks it: start-ups, history synchronisations
/// after fights, hero growth and event stages.</summary>
public static class RequestMix
{
    /// <summary>One kind of request: its path, its weight in a hundred and how its query is made for a player.</summary>
    public sealed record Kind(string Name, string Path, int Weight, bool Writes, Func<long, Random, string> Query);

    /// <summary>The kinds; add_count carries "single_count=1", which nothing else touches, so its acknowledgements can
    /// be counted against the stored total.</summary>
    public static readonly Kind[] Kinds =
    {
        new("show", "person/", 22, false, (id, _) => "?mode=show&person_id=" + N(id)),
        new("add_count", "person/", 22, true, (id, r) =>
            "?mode=add_count&person_id=" + N(id) + "&heal_item=1&single_count=1&vs_get=0,0,0,0&challenge_stage=" + N(1 + r.Next(3))
            + "&event_stage=1&action_point=" + N(r.Next(6))),
        new("sub_count", "person/", 8, true, (id, r) => "?mode=sub_count&person_id=" + N(id) + "&time_booster=1&action_point=" + N(r.Next(6))),
        new("version", "version/", 6, false, (id, _) => "?mode=check&platform=google&version=1.1.3&devicename=Load&person_id=" + N(id) + "&oldid=-1"),
        new("time", "time/", 6, false, (_, _) => ""),
        new("event_list", "event/", 6, false, (_, _) => "?mode=list&platform=google&location=ID"),
        new("hero_list", "person_character/", 6, false, (id, _) => "?mode=show&person_id=" + N(id)),
        new("login", "bonus/", 6, true, (id, _) => "?mode=login&person_id=" + N(id) + "&devicename=Load"),
        new("hero_up", "person_character/", 6, true, (id, r) =>
            "?mode=add_param&person_id=" + N(id) + "&character_id=" + N(r.Next(51)) + "&param=ex:" + N(r.Next(1000)) + ",at:1,sp:1,hp:1"),
        new("mass", "event/", 4, false, (_, r) => "?mode=mass_detail&mass_id=" + N(1 + r.Next(30))),
        new("battle_start", "event/", 3, true, (id, r) => "?mode=battle_start&person_id=" + N(id) + "&mass_id=" + N(1 + r.Next(30))),
        new("battle_win", "event/", 3, true, (id, r) =>
            "?mode=battle_win&person_id=" + N(id) + "&character_id=" + N(10001 + r.Next(30)) + "&location=ID&language=US&platform=google"),
        new("icon", "person/", 1, true, (id, r) => "?mode=icon&person_id=" + N(id) + "&icon_name=ico_pl" + r.Next(10000).ToString("D4", CultureInfo.InvariantCulture)),
        new("challenge", "person/", 1, true, (id, r) => "?mode=add_count&person_id=" + N(id) + "&challenge_stage=" + N(1 + r.Next(3))),
    };

    static readonly int sTotal = Kinds.Sum(k => k.Weight);

    /// <summary>A kind drawn by weight.</summary>
    public static Kind Draw(Random r)
    {
        int n = r.Next(sTotal);
        foreach (var k in Kinds)
        {
            if (n < k.Weight) return k;
            n -= k.Weight;
        }
        return Kinds[^1];
    }

    static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
