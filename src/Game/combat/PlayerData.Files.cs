/*
 * Turns a fighter's sequence table and hit table into JSON text and back. Reading parses the text
 * into lists and dictionaries, then fetches each field by key through Int, Float, Enum or Bone,
 * which share Value for the lookup; the first bad value discards the whole table. Writing builds
 * the text by hand through the Pair helpers, with keys taken by index from the two key lists.
 * EnumText holds the name and number maps that both directions use for enum fields. Only form and
 * types are checked here: LoadAttackCollision reads both texts and then has CheckAttackTables test
 * end markers and hit row numbers.
 */
using System.Globalization;
using System.Text;

namespace Lawan.Game;

// The fighter files "PL_{0:D4}.seq.txt" (sequences) and "PL_{0:D4}.hit.txt" (hit rows).
public partial class PlayerData
{
    /// <summary>
    /// The writer picks these by index, so their order is the order in the text and must match the
    /// calls in PLATTACK_SEQ2Json. The reader spells the same keys out itself, so a renamed key has
    /// to change in both places.
    /// </summary>
    static readonly string[] sSeqKeys =
    {
        "mStartTime", "mEndTime", "mBlendFrame", "mAnmNo", "mAttackNo",
        "mCommandOk", "mCancelFlag", "mEffectNo", "mSoundNo", "mActionNo",
    };

    /// <summary>
    /// Same rule as sSeqKeys, matched to the calls in PLATTACK_DATA2Json. The offset vector has no
    /// key of its own; its three parts are stored as separate numbers.
    /// </summary>
    static readonly string[] sHitKeys =
    {
        "mAttackPow", "mDamageType", "mHitStopMy", "mHitStopVs", "mHitMark", "mHitBack", "mHitBackGuard",
        "mHitVec", "mPiyoPow", "mCombo", "mQueke", "mKezuri", "mGuardOk", "mSPpoint", "mSPnohit", "mAttackID",
        "mAttackBone", "mAttackRadius", "mAttackOffset_x", "mAttackOffset_y", "mAttackOffset_z",
    };

    /// <summary>The sequence table of a sequence file; null when the text is no JSON array or a value is bad.</summary>
    public static PLATTACK_SEQ[][] Json2PLATTACK_SEQ(string text) => Json2PLATTACK_SEQ(text, out _);

    /// <summary>As the other form; error tells what was bad, null when the text simply holds no table.</summary>
    public static PLATTACK_SEQ[][] Json2PLATTACK_SEQ(string text, out string error)
    {
        // A null text is a caller's mistake and throws; unusable contents are reported by a null
        // result instead.
        if (text == null) throw new ArgumentNullException(nameof(text));
        error = null;
        // This exit leaves error null, so a caller must test the result for null and not the error
        // text.
        if (Json.Parse(text) is not List<object> top) return null;
        // An empty outer array gives a table of length 0, not null; CheckAttackTables refuses that
        // later with "no sequences".
        var table = new PLATTACK_SEQ[top.Count][];
        for (int i = 0; i < top.Count; i++)
        {
            if (top[i] is not List<object> steps) { error = $"sequence {i} is not an array"; return null; }
            var seq = new PLATTACK_SEQ[steps.Count];
            for (int j = 0; j < steps.Count; j++)
            {
                if (steps[j] is not Dictionary<string, object> o) { error = $"sequence {i} step {j} is not an object"; return null; }
                // Starts as an end marker, but none of those defaults survive: all ten keys are
                // required, so an end marker has to be written out in full with a negative
                // mStartTime.
                var s = new PLATTACK_SEQ();
                string bad = null;
                // The chain stops at the first failure, so bad names the first faulty key in this
                // order. The order of keys in the text does not matter, and keys not asked for
                // here are ignored.
                if (!Float(o, "mStartTime", ref s.mStartTime, ref bad)
                    || !Float(o, "mEndTime", ref s.mEndTime, ref bad)
                    || !Float(o, "mBlendFrame", ref s.mBlendFrame, ref bad)
                    || !Enum(o, "mAnmNo", ref s.mAnmNo, ref bad)
                    || !Int(o, "mAttackNo", ref s.mAttackNo, ref bad)
                    || !Int(o, "mCommandOk", ref s.mCommandOk, ref bad)
                    || !Int(o, "mCancelFlag", ref s.mCancelFlag, ref bad)
                    || !Int(o, "mEffectNo", ref s.mEffectNo, ref bad)
                    || !Int(o, "mSoundNo", ref s.mSoundNo, ref bad)
                    || !Int(o, "mActionNo", ref s.mActionNo, ref bad))
                {
                    // Positions count from 0: a missing mEndTime in the first step of the third
                    // sequence gives: sequence 2 step 0: "mEndTime" is missing.
                    error = $"sequence {i} step {j}: {bad}";
                    return null;
                }
                seq[j] = s;
            }
            table[i] = seq;
        }
        return table;
    }

    /// <summary>The hit data table of a hit file; null when the text is no JSON array or a value is bad.</summary>
    public static PLATTACK_DATA[] Json2PLATTACK_DATA(string text) => Json2PLATTACK_DATA(text, out _);

    /// <summary>As the other form; error tells what was bad, null when the text simply holds no table.</summary>
    public static PLATTACK_DATA[] Json2PLATTACK_DATA(string text, out string error)
    {
        if (text == null) throw new ArgumentNullException(nameof(text));
        error = null;
        if (Json.Parse(text) is not List<object> top) return null;
        var table = new PLATTACK_DATA[top.Count];
        for (int i = 0; i < top.Count; i++)
        {
            if (top[i] is not Dictionary<string, object> o) { error = $"row {i} is not an object"; return null; }
            var d = new PLATTACK_DATA();
            string bad = null;
            // Works like the chain for steps, with all 21 keys required. The offset parts are
            // filled in place by ref, which compiles only while mAttackOffset is a field and not a
            // property.
            if (!Int(o, "mAttackPow", ref d.mAttackPow, ref bad)
                || !Enum(o, "mDamageType", ref d.mDamageType, ref bad)
                || !Int(o, "mHitStopMy", ref d.mHitStopMy, ref bad)
                || !Int(o, "mHitStopVs", ref d.mHitStopVs, ref bad)
                || !Enum(o, "mHitMark", ref d.mHitMark, ref bad)
                || !Int(o, "mHitBack", ref d.mHitBack, ref bad)
                || !Int(o, "mHitBackGuard", ref d.mHitBackGuard, ref bad)
                || !Int(o, "mHitVec", ref d.mHitVec, ref bad)
                || !Int(o, "mPiyoPow", ref d.mPiyoPow, ref bad)
                || !Int(o, "mCombo", ref d.mCombo, ref bad)
                || !Int(o, "mQueke", ref d.mQueke, ref bad)
                || !Int(o, "mKezuri", ref d.mKezuri, ref bad)
                || !Int(o, "mGuardOk", ref d.mGuardOk, ref bad)
                || !Int(o, "mSPpoint", ref d.mSPpoint, ref bad)
                || !Int(o, "mSPnohit", ref d.mSPnohit, ref bad)
                || !Int(o, "mAttackID", ref d.mAttackID, ref bad)
                || !Bone(o, "mAttackBone", ref d.mAttackBone, ref bad)
                || !Float(o, "mAttackRadius", ref d.mAttackRadius, ref bad)
                || !Float(o, "mAttackOffset_x", ref d.mAttackOffset.x, ref bad)
                || !Float(o, "mAttackOffset_y", ref d.mAttackOffset.y, ref bad)
                || !Float(o, "mAttackOffset_z", ref d.mAttackOffset.z, ref bad))
            {
                error = $"row {i}: {bad}";
                return null;
            }
            table[i] = d;
        }
        return table;
    }

    /// <summary>Text of a sequence file; an empty table gives one empty step, which does not read back.</summary>
    public static string PLATTACK_SEQ2Json(PLATTACK_SEQ[][] table)
    {
        var sb = new StringBuilder(4096);
        // The brackets of the first sequence and its first step are opened before any data is
        // seen. The loops then only write what stands between two neighbours, and the end closes
        // whatever is still open.
        sb.Append("\t[\n\t\t[\n\t\t\t{");
        int count = table?.Length ?? 0;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) sb.Append("\n\t\t\t}\n\t\t],\n\t\t[\n\t\t\t{");
            // A null or empty sequence adds no pairs, so its already opened braces stay as an
            // empty step, which the reader refuses for its missing mStartTime.
            var seq = table[i] ?? Array.Empty<PLATTACK_SEQ>();
            for (int j = 0; j < seq.Length; j++)
            {
                if (j > 0) sb.Append("\n\t\t\t},\n\t\t\t{");
                // A null step is written as an end marker, with mStartTime -1, and so cuts the
                // sequence short there when read back.
                var s = seq[j] ?? new PLATTACK_SEQ();
                sb.Append("\n\t\t\t\t");
                // The first pair of an object takes no comma and each later one puts its comma in
                // front, so no trailing comma can arise.
                PairFloat(sb, sSeqKeys[0], s.mStartTime, false);
                PairFloat(sb, sSeqKeys[1], s.mEndTime, true);
                PairFloat(sb, sSeqKeys[2], s.mBlendFrame, true);
                PairName(sb, sSeqKeys[3], EnumText<PLAYER_MOTION>.Name(s.mAnmNo), true);
                PairInt(sb, sSeqKeys[4], s.mAttackNo, true);
                PairInt(sb, sSeqKeys[5], s.mCommandOk, true);
                PairInt(sb, sSeqKeys[6], s.mCancelFlag, true);
                PairInt(sb, sSeqKeys[7], s.mEffectNo, true);
                PairInt(sb, sSeqKeys[8], s.mSoundNo, true);
                PairInt(sb, sSeqKeys[9], s.mActionNo, true);
            }
        }
        sb.Append("\n\t\t\t}\n\t\t]\n\t]\n");
        return sb.ToString();
    }

    /// <summary>Text of a hit file; an empty table gives one empty row, which does not read back.</summary>
    public static string PLATTACK_DATA2Json(PLATTACK_DATA[] table)
    {
        var sb = new StringBuilder(4096);
        // Same scheme as the sequence text, one level shallower: the first row is opened here, the
        // loop writes the breaks between rows, and the last row is closed after it.
        sb.Append("\t[\n\t\t{");
        int count = table?.Length ?? 0;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) sb.Append("\n\t\t},\n\t\t{");
            // A null row is written with the values of a newly made PLATTACK_DATA, which keeps the
            // numbers of the rows after it; steps refer to rows by index.
            var d = table[i] ?? new PLATTACK_DATA();
            sb.Append("\n\t\t\t");
            PairInt(sb, sHitKeys[0], d.mAttackPow, false);
            PairName(sb, sHitKeys[1], EnumText<DT_KIND>.Name(d.mDamageType), true);
            PairInt(sb, sHitKeys[2], d.mHitStopMy, true);
            PairInt(sb, sHitKeys[3], d.mHitStopVs, true);
            PairName(sb, sHitKeys[4], EnumText<HMK_KIND>.Name(d.mHitMark), true);
            PairInt(sb, sHitKeys[5], d.mHitBack, true);
            PairInt(sb, sHitKeys[6], d.mHitBackGuard, true);
            PairInt(sb, sHitKeys[7], d.mHitVec, true);
            PairInt(sb, sHitKeys[8], d.mPiyoPow, true);
            PairInt(sb, sHitKeys[9], d.mCombo, true);
            PairInt(sb, sHitKeys[10], d.mQueke, true);
            PairInt(sb, sHitKeys[11], d.mKezuri, true);
            PairInt(sb, sHitKeys[12], d.mGuardOk, true);
            PairInt(sb, sHitKeys[13], d.mSPpoint, true);
            PairInt(sb, sHitKeys[14], d.mSPnohit, true);
            PairInt(sb, sHitKeys[15], d.mAttackID, true);
            // Always puts out a member name or number, never the empty name that Bone also
            // accepts, so a row read with an empty name changes its text but not its value when
            // saved.
            PairName(sb, sHitKeys[16], EnumText<PLATTACK_COLL_NO>.Name(d.mAttackBone), true);
            PairFloat(sb, sHitKeys[17], d.mAttackRadius, true);
            PairFloat(sb, sHitKeys[18], d.mAttackOffset.x, true);
            PairFloat(sb, sHitKeys[19], d.mAttackOffset.y, true);
            PairFloat(sb, sHitKeys[20], d.mAttackOffset.z, true);
        }
        sb.Append("\n\t\t}\n\t]\n");
        return sb.ToString();
    }

    /// <summary>
    /// The key goes in without escaping, which holds because the callers pass only the plain
    /// identifiers of the two key lists.
    /// </summary>
    static void Key(StringBuilder sb, string key, bool comma)
    {
        if (comma) sb.Append(',');
        sb.Append('"').Append(key).Append("\":");
    }

    /// <summary>
    /// For example, mAttackNo 3 with comma set gives ,"mAttackNo":3 whatever the system's language
    /// settings.
    /// </summary>
    static void PairInt(StringBuilder sb, string key, int v, bool comma)
    {
        Key(sb, key, comma);
        sb.Append(v.ToString(CultureInfo.InvariantCulture));
    }

    // Shortest text that reads back to the same single; whole values carry no point (2, -1).
    static void PairFloat(StringBuilder sb, string key, float v, bool comma)
    {
        Key(sb, key, comma);
        // The invariant culture is needed: a decimal comma, as in 0,5, would split the value in
        // two for a JSON reader.
        sb.Append(v.ToString("R", CultureInfo.InvariantCulture));
    }

    static void PairName(StringBuilder sb, string key, string name, bool comma)
    {
        Key(sb, key, comma);
        // No escaping here either: EnumText.Name returns an identifier or a decimal number.
        sb.Append('"').Append(name).Append('"');
    }

    /// <summary>
    /// Tells a missing key from one that is present with a JSON null; both fail, so the converters
    /// never see a null value.
    /// </summary>
    static bool Value(Dictionary<string, object> o, string key, out object v, ref string bad)
    {
        if (!o.TryGetValue(key, out v)) { bad = $"\"{key}\" is missing"; return false; }
        if (v == null) { bad = $"\"{key}\" is null"; return false; }
        return true;
    }

    // Values convert through their text form: 3, 3.0 and "3" are 3; 3.5 and true are no integer.
    // Exponent forms (1E-05, 1e5) read as the numbers they are, so what the writer puts out reads back.
    static bool Int(Dictionary<string, object> o, string key, ref int field, ref string bad)
    {
        if (!Value(o, key, out var v, ref bad)) return false;
        if (Json.TryToInt(v, out int r)) { field = r; return true; }
        bad = $"\"{key}\" is no integer";
        return false;
    }

    /// <summary>
    /// As in Int, the field is assigned only after a successful conversion; on failure it keeps its
    /// old value and bad names the key.
    /// </summary>
    static bool Float(Dictionary<string, object> o, string key, ref float field, ref string bad)
    {
        if (!Value(o, key, out var v, ref bad)) return false;
        if (Json.TryToFloat(v, out float r)) { field = r; return true; }
        bad = $"\"{key}\" is no number";
        return false;
    }

    /// <summary>
    /// Accepts a member's name or its number, as EnumText.TryRead decides.
    /// </summary>
    static bool Enum<T>(Dictionary<string, object> o, string key, ref T field, ref string bad) where T : struct, System.Enum
    {
        if (!Value(o, key, out var v, ref bad)) return false;
        if (EnumText<T>.TryRead(v, out T r)) { field = r; return true; }
        bad = $"\"{key}\" names no {typeof(T).Name} member";
        return false;
    }

    static bool Bone(Dictionary<string, object> o, string key, ref PLATTACK_COLL_NO field, ref string bad)
    {
        if (!Value(o, key, out var v, ref bad)) return false;
        // The empty name stands for the owner's own position.
        if (v is string s && s.Length == 0) { field = PLATTACK_COLL_NO.PLATTACK_COLL_MAX; return true; }
        return Enum(o, key, ref field, ref bad);
    }

    // Member names matched exactly (either name of a value that has two), or the decimal value of a member.
    static class EnumText<T> where T : struct, System.Enum
    {
        /// <summary>
        /// Ordinal comparison makes names case-sensitive. Each enum type T gets its own pair of
        /// maps, filled once before first use and only read afterwards.
        /// </summary>
        static readonly Dictionary<string, T> sByName = new(StringComparer.Ordinal);
        static readonly Dictionary<int, string> sByValue = new();

        static EnumText()
        {
            // Fields come in declaration order: the first name declared for a value is the one written.
            foreach (var f in typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            {
                // The static filter skips the instance field that stores an enum's value, so each
                // field seen is a member and can be read without an object.
                var value = (T)f.GetValue(null);
                sByName[f.Name] = value;
                sByValue.TryAdd(Convert.ToInt32(value, CultureInfo.InvariantCulture), f.Name);
            }
        }

        public static bool TryRead(object v, out T result)
        {
            // Names go first; a text that is no name, such as "3", may still pass as a number
            // below.
            if (v is string s && sByName.TryGetValue(s, out result)) return true;
            // A number must belong to a declared member, so a combination of flags without a name
            // of its own is refused.
            if (Json.TryToInt(v, out int n) && sByValue.ContainsKey(n))
            {
                // Unboxing an int straight to T works only for enums stored as int; one with
                // another underlying type would throw here.
                result = (T)(object)n;
                return true;
            }
            result = default;
            return false;
        }

        public static string Name(T value)
        {
            int n = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            // A value without a member is written as its number, such as "99", which TryRead then
            // refuses, so such a table does not read back.
            return sByValue.TryGetValue(n, out var name) ? name : n.ToString(CultureInfo.InvariantCulture);
        }
    }
}
