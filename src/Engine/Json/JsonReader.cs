/*
 * Turns a JSON text into plain objects by recursive descent over one cursor, pos, which the
 * methods share and only move forward. Read makes a fresh reader for the text, ReadDocument takes
 * a single value with white space around it, and ReadValue picks the method by the first character
 * and is called again by ReadObject and ReadArray for what they hold. A method that returns true
 * leaves pos just behind what it read. One that returns false has had its reason stored by Fail,
 * and callers give up at once, so that reason reaches DescribeError unchanged.
 */
using System.Globalization;
using System.Text;

namespace Lawan.Engine;

/// <summary>Recursive-descent JSON reader behind <see cref="Json.Parse"/>; lenient about commas.</summary>
internal sealed class JsonReader
{
    readonly string text;
    int pos;
    /// <summary>
    /// Arrays and objects open at pos. It is lowered only when one closes properly, since a failure
    /// ends the whole read.
    /// </summary>
    int depth;
    string errorMessage;
    /// <summary>
    /// Index into text that the error points at; for something left open it is the opening
    /// character, not pos.
    /// </summary>
    int errorPos;
    /// <summary>
    /// Made by the first text the quick scan in ReadString cannot finish, then reused; each text is
    /// copied out before the next one clears it.
    /// </summary>
    StringBuilder buffer;

    JsonReader(string text) { this.text = text; }

    /// <summary>Reads one whole JSON text; on failure gives an error naming line and column.</summary>
    internal static bool Read(string text, out object value, out string error)
    {
        if (text == null) { value = null; error = "no text"; return false; }
        var reader = new JsonReader(text);
        if (reader.ReadDocument(out value)) { error = null; return true; }
        // A text such as "1 2" fails after its first value was already handed out, so that value
        // is dropped here.
        value = null;
        error = reader.DescribeError();
        return false;
    }

    bool ReadDocument(out object value)
    {
        SkipWhitespace();
        if (!ReadValue(out value)) return false;
        SkipWhitespace();
        if (pos < text.Length) return Fail("unexpected " + Describe(text[pos]) + " after the value", pos);
        return true;
    }

    /// <summary>
    /// Expects white space to be skipped already; the first character alone decides the kind of
    /// value.
    /// </summary>
    bool ReadValue(out object value)
    {
        value = null;
        if (pos >= text.Length) return Fail("unexpected end of text, a value was expected", pos);
        char c = text[pos];
        switch (c)
        {
            case '{': return ReadObject(out value);
            case '[': return ReadArray(out value);
            case '"':
                if (!ReadString(out string s)) return false;
                value = s;
                return true;
        }
        if (c == '-' || IsDigit(c)) return ReadNumber(out value);
        // Any letter goes on, so that the error for True or nul can show the whole word and not
        // just its first letter.
        if (char.IsLetter(c)) return ReadWord(out value);
        return Fail("unexpected " + Describe(c) + ", a value was expected", pos);
    }

    bool ReadObject(out object value)
    {
        value = null;
        int open = pos;
        // Counted before going deeper: 512 levels pass and the 513th is refused, which bounds the
        // recursion through ReadValue.
        if (++depth > Json.MaxDepth) return Fail("nested deeper than " + Json.MaxDepth + " levels", pos);
        pos++;
        var map = new Dictionary<string, object>();
        while (true)
        {
            SkipWhitespace();
            if (pos >= text.Length) return Fail("object opened here is not closed", open);
            char c = text[pos];
            if (c == '}') { pos++; break; }
            // Commas only separate: stray, doubled and trailing ones are dropped, and a member
            // may follow the previous one without any.
            if (c == ',') { pos++; continue; }
            if (c != '"') return Fail("unexpected " + Describe(c) + ", a member name in double quotes was expected", pos);
            if (!ReadString(out string key)) return false;
            SkipWhitespace();
            if (pos >= text.Length || text[pos] != ':') return Fail("':' expected after the member name", pos);
            pos++;
            SkipWhitespace();
            if (!ReadValue(out object member)) return false;
            // Set through the indexer because Add would throw on a repeated key.
            map[key] = member;
        }
        depth--;
        value = map;
        return true;
    }

    bool ReadArray(out object value)
    {
        value = null;
        int open = pos;
        if (++depth > Json.MaxDepth) return Fail("nested deeper than " + Json.MaxDepth + " levels", pos);
        pos++;
        var list = new List<object>();
        while (true)
        {
            SkipWhitespace();
            if (pos >= text.Length) return Fail("array opened here is not closed", open);
            char c = text[pos];
            if (c == ']') { pos++; break; }
            if (c == ',') { pos++; continue; }
            // With no comma needed, [1 2] gives two elements, but [1-2] fails because ReadNumber
            // refuses a number that runs into a minus.
            if (!ReadValue(out object element)) return false;
            list.Add(element);
        }
        depth--;
        value = list;
        return true;
    }

    /// <summary>
    /// Starts on the opening quote and ends behind the closing one. The first loop copies nothing;
    /// an escape or control character stops it, and the second loop carries on from the same pos.
    /// </summary>
    bool ReadString(out string value)
    {
        value = null;
        int open = pos;
        int start = ++pos;
        // Plain texts without escapes are cut out in one piece.
        while (pos < text.Length)
        {
            char c = text[pos];
            if (c == '"') { value = text.Substring(start, pos - start); pos++; return true; }
            if (c == '\\' || c < ' ') break;
            pos++;
        }
        var sb = buffer ??= new StringBuilder();
        sb.Clear();
        // Keeps what the first loop passed: for ab\n the buffer starts with ab and pos is on the
        // backslash.
        sb.Append(text, start, pos - start);
        while (pos < text.Length)
        {
            char c = text[pos];
            if (c == '"') { value = sb.ToString(); pos++; return true; }
            if (c < ' ') return Fail("control character " + Describe(c) + " inside a text must be escaped", pos);
            if (c != '\\') { sb.Append(c); pos++; continue; }
            // A backslash as the very last character has nothing to escape, so the text counts as
            // not closed.
            if (pos + 1 >= text.Length) break;
            char e = text[pos + 1];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    // UTF-16 units go in as they come, so a surrogate pair written as two
                    // escapes joins up by itself.
                    if (pos + 6 > text.Length || !ushort.TryParse(text.AsSpan(pos + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort unit))
                        return Fail("\\u must be followed by four hex digits", pos);
                    sb.Append((char)unit);
                    // Covers the four digits; the backslash and the u are added after the switch,
                    // six characters in all.
                    pos += 4;
                    break;
                default:
                    return Fail("unknown escape \\" + e, pos);
            }
            pos += 2;
        }
        return Fail("text opened here is not closed", open);
    }

    /// <summary>
    /// Walks the JSON number form by hand before parsing, because the .NET parsers also take forms
    /// JSON lacks, such as "1." or ".5".
    /// </summary>
    bool ReadNumber(out object value)
    {
        value = null;
        int start = pos;
        bool real = false;
        if (text[pos] == '-') pos++;
        if (pos >= text.Length || !IsDigit(text[pos])) return Fail("malformed number", start);
        // After a leading 0 no more digits are skipped, so in 012 the 1 is left over for the word
        // character check below.
        if (text[pos] == '0') pos++;
        else SkipDigits();
        if (pos < text.Length && text[pos] == '.')
        {
            real = true;
            pos++;
            if (pos >= text.Length || !IsDigit(text[pos])) return Fail("malformed number", start);
            SkipDigits();
        }
        if (pos < text.Length && (text[pos] == 'e' || text[pos] == 'E'))
        {
            real = true;
            pos++;
            if (pos < text.Length && (text[pos] == '+' || text[pos] == '-')) pos++;
            if (pos >= text.Length || !IsDigit(text[pos])) return Fail("malformed number", start);
            SkipDigits();
        }
        // Catches leading zeros, a second point and numbers run into words.
        if (pos < text.Length && IsWordChar(text[pos])) return Fail("malformed number", start);
        var span = text.AsSpan(start, pos - start);
        // A point or exponent keeps 1.0 and 1e3 as doubles even though they are whole. -0 has
        // neither and becomes the long 0.
        if (!real && long.TryParse(span, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
        {
            value = whole;
            return true;
        }
        // Integers beyond 64 bits come out as the nearest double.
        double d = double.Parse(span, NumberStyles.Float, CultureInfo.InvariantCulture);
        // 1e999 parses to infinity, which a tree must not hold.
        if (!double.IsFinite(d)) return Fail("number out of range", start);
        value = d;
        return true;
    }

    /// <summary>
    /// Takes the whole run of word characters before comparing, so nullx is an unknown word and not
    /// null with a rest. Case matters.
    /// </summary>
    bool ReadWord(out object value)
    {
        value = null;
        int start = pos;
        while (pos < text.Length && IsWordChar(text[pos])) pos++;
        var word = text.AsSpan(start, pos - start);
        if (word.SequenceEqual("true")) { value = true; return true; }
        if (word.SequenceEqual("false")) { value = false; return true; }
        // The value is null already; only the returned true tells this from a failure.
        if (word.SequenceEqual("null")) return true;
        string shown = word.Length > 20 ? word[..20].ToString() + "..." : word.ToString();
        return Fail("unknown word '" + shown + "'", start);
    }

    void SkipDigits()
    {
        while (pos < text.Length && IsDigit(text[pos])) pos++;
    }

    void SkipWhitespace()
    {
        while (pos < text.Length)
        {
            char c = text[pos];
            // A byte order mark left in by an editor counts as white space.
            if (c != ' ' && c != '\t' && c != '\n' && c != '\r' && c != '\uFEFF') return;
            pos++;
        }
    }

    /// <summary>
    /// ASCII digits only: char.IsDigit also accepts digits of other scripts, on which double.Parse
    /// would throw.
    /// </summary>
    static bool IsDigit(char c) => c >= '0' && c <= '9';

    static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || c == '_' || c == '.' || c == '+' || c == '-';

    /// <summary>
    /// Returns false so that callers can record the error and leave in one statement.
    /// </summary>
    bool Fail(string message, int at)
    {
        errorMessage = message;
        errorPos = at;
        return false;
    }

    string DescribeError()
    {
        int line = 1, column = 1;
        for (int i = 0; i < errorPos && i < text.Length; i++)
        {
            char c = text[i];
            // In a CR LF pair the CR counts for nothing and the LF ends the line, so the pair is
            // one line end; a lone CR ends a line too.
            if (c == '\n' || (c == '\r' && (i + 1 >= text.Length || text[i + 1] != '\n'))) { line++; column = 1; }
            else if (c != '\r') column++;
        }
        return "line " + line + ", column " + column + ": " + errorMessage;
    }

    /// <summary>
    /// Characters outside printable ASCII are shown by code, a tab as U+0009, so the message stays
    /// readable.
    /// </summary>
    static string Describe(char c) =>
        c < ' ' || c > '~' ? "character U+" + ((int)c).ToString("X4", CultureInfo.InvariantCulture) : "'" + c + "'";
}
