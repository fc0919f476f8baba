using System.Globalization;

namespace Lawan.Game;

public partial class ChallengeMode
{
    /// <summary>The sentence for a clear-rule word; with ex_f a plain win reads as its setting sentences.</summary>
    public static string GetClearRuleStr(uint rule_w, uint settei_w, uint settei_w2, bool ex_f)
    {
        if (!ex_f || (rule_w & RuleMask) != 0) return RuleText(rule_w);
        string a = GetSetteiStr(settei_w) ?? "";
        string b = GetSetteiStr(settei_w2) ?? "";
        return a + b;
    }

    /// <summary>The sentence for one setting word, or the empty string.</summary>
    public static string GetSetteiStr(uint settei_w)
    {
        uint p = settei_w & 0xFFF;
        if ((settei_w & (uint)SysManager.eCRULE.ACTLIMIT) != 0)
        {
            return p switch
            {
                0 => Localization.Get("CLG_NO_P"),
                1 => Localization.Get("CLG_NO_K"),
                2 => Localization.Get("CLG_NO_EX"),
                3 => Localization.Get("CLG_NO_SP"),
                _ => "",
            };
        }
        if ((settei_w & (uint)SysManager.eCRULE.CHAR_ID_) != 0)
        {
            var t = Localization.Get("CLG_LCHAR");
            if (t == null) return null;
            // a damaged word may name no fighter: show the sentence without a name
            string name = p < (uint)SysManager.ePlID.ID_MAX________ ? GameUI.GetCharacterNameDelCR((SysManager.ePlID)p) : "";
            return t.Replace("#", name);
        }
        return "";
    }

    const uint RuleMask = (uint)(SysManager.eCRULE.HIT_____ | SysManager.eCRULE.FINISH__ | SysManager.eCRULE.TM_REST_
        | SysManager.eCRULE.ROUNDS__ | SysManager.eCRULE.NO_MISS_);

    // shared with the hero screen's twin: every word without a rule flag reads as a plain win
    internal static string RuleText(uint rule_w)
    {
        uint p = rule_w & 0xFFF;
        string ps = p.ToString(CultureInfo.InvariantCulture);
        if ((rule_w & (uint)SysManager.eCRULE.HIT_____) != 0) return Localization.Get("CLG_HIT")?.Replace("#", ps);
        if ((rule_w & (uint)SysManager.eCRULE.FINISH__) != 0)
        {
            return p switch
            {
                0 => Localization.Get("CLG_FINISH_SP"),
                1 => Localization.Get("CLG_FINISH_NAGE"),
                2 => Localization.Get("CLG_FINISH_LIFT"),
                3 => Localization.Get("CLG_FINISH_GB"),
                _ => Localization.Get("CLG_DEFEAT"),
            };
        }
        if ((rule_w & (uint)SysManager.eCRULE.TM_REST_) != 0) return Localization.Get("CLG_REST_TIME")?.Replace("#", ps);
        if ((rule_w & (uint)SysManager.eCRULE.ROUNDS__) != 0) return Localization.Get("CLG_RENSEN")?.Replace("#", ps);
        if ((rule_w & (uint)SysManager.eCRULE.NO_MISS_) != 0) return Localization.Get("CLG_NOMISS");
        return Localization.Get("CLG_DEFEAT");
    }
}
