using System.Globalization;

namespace Lawan.Game;

// The profile and attack lists of a computer-driven fighter, read from built-in text resources.
public partial class PlayerEnemy
{
    const string csENEMY = "Game/Prefabs/Enemy/";
    const string csSINGLE = "Game/Prefabs/Enemy/Single/";
    const string csCHALLENGE = "Game/Prefabs/Enemy/Challenge/";
    const string csHERO = "Game/Prefabs/Enemy/Hero/";
    const string csJSON_ERROR = "Json2EnemyData : Json string Error.";

    /// <summary>
    /// Loads the profile, the attack lists and the difficulty of a computer-driven fighter.
    /// A profile that is missing, unreadable or does not fit the lists gives way to the mode's
    /// fallback; when neither can be used the driver holds nothing.
    /// </summary>
    public void LoadEnemy(Player parent)
    {
        if (parent == null || !parent.mEnemyFlag) return;

        GetProfilePaths((int)parent.mPlType, out string path, out string fallback);
        string listFolder = SysManager.sGameMode == SysManager.eGAMEMODE.HERO ? csHERO : csENEMY;
        string listPath = listFolder + string.Format(CultureInfo.InvariantCulture, "PL{0:D4}", (int)parent.mPlType);

        mEmTypeTbl = UsableSets(Json2EnemyTypeTbl(LoadText(listPath)));
        mEmData = ReadProfile(path, mEmTypeTbl) ?? ReadProfile(fallback, mEmTypeTbl);
        if (mEmData == null) Debug.LogWarning("LoadEnemy : no usable profile for " + path);

        mSysNando = SysNandoOf();
        mNowNando = mEmData == null ? 0 : (int)Math.Clamp(mEmData.mNando * 100L, 0L, NANDO_MAX);
    }

    /// <summary>The profile resource for the current mode and its fallback.</summary>
    internal static void GetProfilePaths(int plType, out string path, out string fallback)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (SysManager.sGameMode)
        {
            case SysManager.eGAMEMODE.CHALLENGE:
                path = csCHALLENGE + string.Format(inv, "ce{0:D7}", SysManager.sChallengeInfo.miEmType);
                fallback = csCHALLENGE + "ce0000000";
                break;
            case SysManager.eGAMEMODE.HERO:
                path = csHERO + string.Format(inv, "ce{0:D7}", SysManager.sChallengeInfo.miEmType);
                fallback = csHERO + "ce0000000";
                break;
            default:
                // The storm fighter's eighth fight has its own profile.
                int pos = SysManager.sSingleIndex;
                if (pos == 7 && plType == 1) pos = 8;
                path = csSINGLE + string.Format(inv, "se{0:D4}{1:D3}", (int)SysManager.sDiffIndex, pos);
                fallback = csSINGLE + "se0000000";
                break;
        }
    }

    // The mode's difficulty index, kept within the adjustment table.
    static int SysNandoOf()
    {
        int n;
        if (SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE)
            n = SysManager.sChallengeInfo.miDiffIndex;
        else if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO)
        {
            n = SysManager.sChallengeInfo.miDiffIndex;
            if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL && n > 5) n = 5;
        }
        else
            n = SysManager.sDifficult;
        return Mathf.Clamp(n, 0, sDiffcultAddPer.Length - 1);
    }

    static string LoadText(string path)
    {
        var ta = Resources.Load<TextAsset>(path);
        return ta != null ? ta.text : null;
    }

    static EnemyData ReadProfile(string path, EnemyTypeTbl[] sets)
    {
        string text = LoadText(path);
        if (text == null) return null;
        var d = Json2EnemyData(text);
        return ProfileFits(d, sets) ? d : null;
    }

    /// <summary>
    /// Whether the driver can run on a profile: a 4 × 4 behaviour grid whose entries are rows of
    /// the profile, and an attack list set that the lists have.
    /// </summary>
    internal static bool ProfileFits(EnemyData d, EnemyTypeTbl[] sets)
    {
        if (d == null || sets == null) return false;
        if (d.mType < 0 || d.mType >= sets.Length) return false;
        var rows = d.mEmDataTbl;
        if (rows == null || rows.Length == 0) return false;
        var grid = d.mEmTransition;
        if (grid == null || grid.Length < 4) return false;
        for (int i = 0; i < 4; i++)
        {
            var line = grid[i];
            if (line == null || line.Length < 4) return false;
            for (int j = 0; j < 4; j++)
                if (line[j] < 0 || line[j] >= rows.Length || rows[line[j]] == null) return false;
        }
        return true;
    }

    // Attack lists with an empty list cannot be used: every list must offer a choice (-1 for none).
    internal static EnemyTypeTbl[] UsableSets(EnemyTypeTbl[] sets)
    {
        if (sets == null || sets.Length == 0) return null;
        foreach (var s in sets)
        {
            if (s == null) return null;
            for (int i = 0; i <= (int)LIST.BULLET; i++)
            {
                var ids = ListOf(s, (LIST)i);
                if (ids == null || ids.Length == 0) return null;
            }
        }
        return sets;
    }

    /// <summary>Reads a profile text; none when it is not a JSON object or a value is missing or no integer.</summary>
    public static EnemyData Json2EnemyData(string text)
    {
        if (text == null || Json.Parse(text) is not Dictionary<string, object> o)
        {
            Debug.Log(csJSON_ERROR);
            return null;
        }
        var d = new EnemyData();
        if (!ReadInt(o, "mNando", out d.mNando) || !ReadInt(o, "mType", out d.mType)
            || !o.TryGetValue("mEmTransition", out var grid) || grid is not List<object> lines
            || !o.TryGetValue("mEmDataTbl", out var tbl) || tbl is not List<object> rows)
        {
            Debug.Log(csJSON_ERROR);
            return null;
        }

        d.mEmTransition = new int[lines.Count][];
        for (int i = 0; i < lines.Count; i++)
        {
            if (!ReadIntArray(lines[i], out d.mEmTransition[i]))
            {
                Debug.Log(csJSON_ERROR);
                return null;
            }
        }

        d.mEmDataTbl = new EnemyDataTbl[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not Dictionary<string, object> ro)
            {
                Debug.Log(csJSON_ERROR);
                return null;
            }
            var r = new EnemyDataTbl();
            if (!ReadInt(ro, "mAttackFar", out r.mAttackFar) || !ReadInt(ro, "mAttackMiddle", out r.mAttackMiddle)
                || !ReadInt(ro, "mAttackNear", out r.mAttackNear) || !ReadInt(ro, "mAttackAbsolute", out r.mAttackAbsolute)
                || !ReadInt(ro, "mGuard", out r.mGuard) || !ReadInt(ro, "mNoGuard", out r.mNoGuard)
                || !ReadInt(ro, "mAtemi", out r.mAtemi) || !ReadInt(ro, "mEye", out r.mEye)
                || !ReadInt(ro, "mIdle", out r.mIdle) || !ReadInt(ro, "mUkemi", out r.mUkemi))
            {
                Debug.Log(csJSON_ERROR);
                return null;
            }
            d.mEmDataTbl[i] = r;
        }
        return d;
    }

    /// <summary>Reads an attack list text: one set per object; none when it is not a JSON array or a value is bad.</summary>
    public static EnemyTypeTbl[] Json2EnemyTypeTbl(string text)
    {
        if (text == null || Json.Parse(text) is not List<object> top)
        {
            Debug.Log(csJSON_ERROR);
            return null;
        }
        var sets = new EnemyTypeTbl[top.Count];
        for (int i = 0; i < top.Count; i++)
        {
            if (top[i] is not Dictionary<string, object> o)
            {
                Debug.Log(csJSON_ERROR);
                return null;
            }
            var s = new EnemyTypeTbl();
            if (!ReadList(o, "mCloseAttack", out s.mCloseAttack) || !ReadList(o, "mNearAttack", out s.mNearAttack)
                || !ReadList(o, "mMiddleAttack", out s.mMiddleAttack) || !ReadList(o, "mFarAttack", out s.mFarAttack)
                || !ReadList(o, "mVsAirAttack", out s.mVsAirAttack) || !ReadList(o, "mGedanAttack", out s.mGedanAttack)
                || !ReadList(o, "mTyuudanAttack", out s.mTyuudanAttack) || !ReadList(o, "mNageAttack", out s.mNageAttack)
                || !ReadList(o, "mGCAttack", out s.mGCAttack) || !ReadList(o, "mBulletAttack", out s.mBulletAttack))
            {
                Debug.Log(csJSON_ERROR);
                return null;
            }
            sets[i] = s;
        }
        return sets;
    }

    // A JSON integer or a text holding a decimal integer, within 32 bits.
    static bool ReadInt(Dictionary<string, object> o, string key, out int value)
    {
        value = 0;
        return o.TryGetValue(key, out var v) && Json.TryToInt(v, out value);
    }

    static bool ReadList(Dictionary<string, object> o, string key, out int[] values)
    {
        values = null;
        return o.TryGetValue(key, out var v) && ReadIntArray(v, out values);
    }

    static bool ReadIntArray(object v, out int[] values)
    {
        values = null;
        if (v is not List<object> list) return false;
        var a = new int[list.Count];
        for (int i = 0; i < a.Length; i++)
            if (!Json.TryToInt(list[i], out a[i])) return false;
        values = a;
        return true;
    }
}
