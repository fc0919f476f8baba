/*
 * Builds JSON text by walking a value tree and appending to one StringBuilder. Write makes a
 * writer for the call, and WriteValue chooses the form by runtime type, calling WriteObject and
 * WriteArray, which call it again for what they hold. Both put their entries between Enter and
 * Leave, which keep depth; that count limits the nesting and also sets the number of tabs in a new
 * line. A type, key or depth that cannot be written throws, and the text built so far is dropped.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Lawan.Engine;

/// <summary>Writer behind <see cref="Json.Serialize"/>: compact or tab-indented JSON of plain value trees.</summary>
internal sealed class JsonWriter
{
    readonly StringBuilder sb = new();
    readonly bool indent;
    int depth;

    JsonWriter(bool indent) { this.indent = indent; }

    /// <summary>Writes one value tree as JSON text.</summary>
    internal static string Write(object value, bool indent)
    {
        var writer = new JsonWriter(indent);
        writer.WriteValue(value);
        return writer.sb.ToString();
    }

    void WriteValue(object value)
    {
        switch (value)
        {
            case null: sb.Append("null"); break;
            case string s: WriteString(s); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            // A value without a named member comes out as its number in quotes.
            case Enum e: WriteString(e.ToString()); break;
            case sbyte or byte or short or ushort or int or uint or long or ulong:
                sb.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                break;
            // JSON has no NaN or infinity; null keeps the text readable.
            case float f:
                // "R" gives text that parses back to the same number. A whole value loses its
                // point: 2.0 is written as 2, which the reader returns as a long.
                sb.Append(float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "null");
                break;
            case double d:
                sb.Append(double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "null");
                break;
            // Maps first: ordered dictionaries are lists as well.
            case IDictionary map: WriteObject(map); break;
            case IList list: WriteArray(list); break;
            default: throw new ArgumentException("Json cannot write a value of type " + value.GetType().FullName);
        }
    }

    void WriteObject(IDictionary map)
    {
        // Leaves before Enter, so an empty map stays {} even when indenting.
        if (map.Count == 0) { sb.Append("{}"); return; }
        Enter();
        sb.Append('{');
        bool first = true;
        foreach (DictionaryEntry entry in map)
        {
            if (entry.Key is not string key)
                throw new ArgumentException("Json object keys must be texts, not " + entry.Key.GetType().FullName);
            if (!first) sb.Append(',');
            first = false;
            // The comma comes before the line break and only from the second member on, so none
            // trails.
            NewLine();
            WriteString(key);
            sb.Append(indent ? ": " : ":");
            WriteValue(entry.Value);
        }
        Leave();
        sb.Append('}');
    }

    void WriteArray(IList list)
    {
        if (list.Count == 0) { sb.Append("[]"); return; }
        Enter();
        sb.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) sb.Append(',');
            NewLine();
            WriteValue(list[i]);
        }
        Leave();
        sb.Append(']');
    }

    /// <summary>
    /// Called before the first NewLine, so that entries stand one tab deeper than their brackets.
    /// </summary>
    void Enter()
    {
        // A list or map that holds itself would otherwise recurse until the stack gives out.
        if (++depth > Json.MaxDepth)
            throw new InvalidOperationException("Json value nested deeper than " + Json.MaxDepth + " levels (does it hold itself?)");
    }

    /// <summary>
    /// Lowers depth before the line break, which puts the closing bracket level with the line that
    /// opened it.
    /// </summary>
    void Leave()
    {
        depth--;
        NewLine();
    }

    void NewLine()
    {
        if (!indent) return;
        sb.Append('\n');
        sb.Append('\t', depth);
    }

    /// <summary>
    /// Escapes only what it must; a slash and letters beyond ASCII are written as they are.
    /// </summary>
    void WriteString(string s)
    {
        sb.Append('"');
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    // Both halves of a pair are written at once, and ++i steps over the second,
                    // which would otherwise be taken for a lone surrogate on the next turn.
                    if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) sb.Append(c).Append(s[++i]);
                    // control characters, and lone surrogates that would not survive UTF-8, travel as escapes
                    else if (c < ' ' || char.IsSurrogate(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
