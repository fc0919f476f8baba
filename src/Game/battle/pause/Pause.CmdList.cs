namespace Lawan.Game;

// The move-list screen: one name and one row of input icons per move of player 0's fighter.
public partial class Pause
{
    // Layout of the list, in the clip's pixels (y up): names 580 wide, icons 56 square 4 apart, at most 9 a line.
    const float cfLEFT = -268f;
    const float cfRIGHT = 268f;
    const int ciNAME_W = 580;
    const int ciNAME_H = 32;
    const int ciNAME_DEPTH = 7;
    const int ciICON = 56;
    const float cfICON_STEP = 60f;
    const float cfROW_GAP = 76f;

    /// <summary>Sprite and turn (degrees, counter-clockwise on screen) of each command code, by code; the lever
    /// codes turn the straight or the diagonal arrow to their direction.</summary>
    static readonly (string sprite, float angle)[] sCommandTbl =
    {
        ("", 0f),                    // 0: not a code
        ("Close_comand", 0f),        // 1 close-range mark
        ("Far_comand", 0f),          // 2 far-range mark
        ("Jump_comand", 0f),         // 3 jump mark
        ("Fly_comand", 0f),          // 4 flying mark
        ("move_comand1", -180f),     // 5 down-back
        ("move_comand0", -180f),     // 6 down
        ("move_comand1", -90f),      // 7 down-forward
        ("move_comand0", 90f),       // 8 back
        ("", 0f),                    // 9 neutral: no icon
        ("move_comand0", -90f),      // 10 forward
        ("move_comand1", 90f),       // 11 up-back
        ("move_comand0", 0f),        // 12 up
        ("move_comand1", 0f),        // 13 up-forward
        ("attackbutton", 0f),        // 14 punch
        ("kickbutton", 0f),          // 15 kick
        ("exbutton", 0f),            // 16 EX
        ("spbutton", 0f),            // 17 SP
    };

    /// <summary>The icon sprite of a command code; empty for a code without one.</summary>
    public static string GetCommandSprite(int code) => code >= 0 && code < sCommandTbl.Length ? sCommandTbl[code].sprite : "";

    /// <summary>The icon's turn of a command code, degrees counter-clockwise on screen.</summary>
    public static float GetCommandAngle(int code) => code >= 0 && code < sCommandTbl.Length ? sCommandTbl[code].angle : 0f;

    /// <summary>The move list of a fighter id; empty for an id without one.</summary>
    public static SKILL_DATA_TBL[] GetSkillList(int id) =>
        id >= 0 && id < sSkillDataTbl.Length ? sSkillDataTbl[id] : Array.Empty<SKILL_DATA_TBL>();

    // The rows every fighter shares are words, not names: they read in the chosen language, numbered as the table
    // numbers them ("combination 3"); a fighter's own moves keep their names.
    static readonly (string name, string key)[] sSharedMoveTbl =
    {
        ("Counter(Middle)", "MOVE_COUNTER_MID"),
        ("Counter(Low)", "MOVE_COUNTER_LOW"),
        ("Throw", "MOVE_THROW"),
        ("combination", "MOVE_COMBINATION"),
    };

    /// <summary>True for a row every fighter shares ("Throw 1", "combination 3"), whose name is a word of the
    /// language table.</summary>
    public static bool IsSharedMoveName(string name) => SharedMoveKey(name, out _, out _);

    static bool SharedMoveKey(string name, out string key, out string number)
    {
        key = number = null;
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var (word, k) in sSharedMoveTbl)
        {
            if (!name.StartsWith(word, StringComparison.Ordinal)) continue;
            var rest = name.Substring(word.Length);
            if (rest.Length == 0) { key = k; number = ""; return true; }
            if (rest[0] == ' ' && rest.Length > 1 && rest.Substring(1).All(char.IsAsciiDigit)) { key = k; number = rest; return true; }
        }
        return false;
    }

    /// <summary>The name a row shows: a shared row in the current language, a fighter's own move as it is named.</summary>
    public static string ShownMoveName(string name)
    {
        if (!SharedMoveKey(name, out string key, out string number)) return name;
        var word = Localization.Get(key);
        return string.IsNullOrEmpty(word) ? name : word + number;
    }

    /// <summary>Lays the move list of player 0's fighter out under obj, the list's clip, from its top edge down.</summary>
    public void MakeCmdList(GameObject obj)
    {
        if (obj == null) return;
        UiAtlas atlas = null;
        var atlasChild = obj.transform.Find(csATLAS);
        if (atlasChild != null)
        {
            var s = atlasChild.GetComponent<UiSprite>();
            if (s != null) atlas = s.atlas;
            UiTools.Destroy(atlasChild.gameObject);
        }

        var rows = SysManager.sPlayer != null && SysManager.sPlayer.Length > 0
            ? GetSkillList((int)SysManager.sPlayer[0].miPlID) : Array.Empty<SKILL_DATA_TBL>();
        float y = 0f;
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            var label = UiTools.AddWidget<UiLabel>(obj, ciNAME_DEPTH);
            label.bitmapFont = mAsc;
            label.overflowMethod = UiLabel.Overflow.ShrinkContent;
            label.pivot = UiWidget.Pivot.TopLeft;
            label.width = ciNAME_W;
            label.height = ciNAME_H;
            label.fontSize = ciNAME_H;
            label.text = ShownMoveName(row.mName);
            label.transform.localPosition = new Vector3(cfLEFT, y, 0f);
            y -= ciNAME_H;

            float x = cfLEFT;
            var codes = row.mCommand ?? Array.Empty<int>();
            for (int i = 0; i < codes.Length; i++)
            {
                var icon = UiTools.AddSprite(obj, atlas, GetCommandSprite(codes[i]), UiTools.CalculateNextDepth(obj));
                icon.width = ciICON;
                icon.height = ciICON;
                icon.transform.localPosition = new Vector3(x + ciICON * 0.5f, y - ciICON * 0.5f, 0f);
                icon.transform.localRotation = Quaternion.Euler(0f, 0f, GetCommandAngle(codes[i]));
                x += cfICON_STEP;
                if (i + 1 < codes.Length && x >= cfRIGHT)
                {
                    y -= cfICON_STEP;
                    x = cfLEFT;
                }
            }
            y -= cfROW_GAP;
        }
    }
}
