/*
 * Holds the JSON reader and writer to their contract, mostly by sending text or values through
 * both and comparing the compact output. The reader forgives missing and surplus commas but
 * refuses other malformed text, answering null from Parse and a placed error from TryParse. The
 * writer must give the same text under any culture and throw on values that JSON has no form for.
 * The accessors then turn parsed scalars into int, float, bool or text, or report that there is no
 * such value.
 */
using System.Globalization;
using Lawan.Engine;
using Xunit;

namespace Lawan.Tests.Engine;

public class JsonTests
{
    // The compact writer output doubles as a readable picture of the tree that was read.
    [Theory]
    [InlineData("[1,2,]", "[1,2]")]
    [InlineData("[1,,,2]", "[1,2]")]
    [InlineData("[,]", "[]")]
    [InlineData("[1 2 \"a\"{}[]]", "[1,2,\"a\",{},[]]")]
    [InlineData("{\"a\":1,}", "{\"a\":1}")]
    [InlineData("{\"a\":1,,\"b\":2}", "{\"a\":1,\"b\":2}")]
    [InlineData("{\"a\":1 \"b\":2}", "{\"a\":1,\"b\":2}")]
    [InlineData("{\"r\":{}\"p\":[2049,0,],\"e\":[\"\",\"\",],}", "{\"r\":{},\"p\":[2049,0],\"e\":[\"\",\"\"]}")]
    [InlineData("[[1,2,],[3 4],{\"x\":[5,]\"y\":null},]", "[[1,2],[3,4],{\"x\":[5],\"y\":null}]")]
    [InlineData("\uFEFF \r\n\t{ \"a\" : true , \"b\" : false }\r\n", "{\"a\":true,\"b\":false}")]
    [InlineData("{\"z\":1,\"a\":2,\"m\":3}", "{\"z\":1,\"a\":2,\"m\":3}")]
    [InlineData("{\"b\":1,\"a\":2,\"b\":3}", "{\"b\":3,\"a\":2}")]
    public void Parse_IsLenientAboutCommas(string text, string tree)
    {
        // Member order survives the round trip, and a repeated key keeps its first place but takes
        // its last value: b:1, a:2, b:3 comes out as b:3, a:2.
        Assert.Equal(tree, Json.Serialize(Json.Parse(text)));
    }

    /// <summary>
    /// Only a plain integer that fits a long becomes one. 9223372036854775808 is one past
    /// long.MaxValue and so falls to double, while 3.0 and 1e5 are doubles because of how they are
    /// written, although their values are whole.
    /// </summary>
    public static TheoryData<string, object> Numbers => new()
    {
        { "7", 7L },
        { "-12", -12L },
        { "0", 0L },
        { "9223372036854775807", long.MaxValue },
        { "-9223372036854775808", long.MinValue },
        { "9223372036854775808", 9223372036854775808.0 },
        { "1.5", 1.5 },
        { "3.0", 3.0 },
        { "1E-05", 1e-05 },
        { "1e5", 100000.0 },
        { "-0.25e+2", -25.0 },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Parse_GivesLongForIntegersAndDoubleForTheRest(string text, object expected)
    {
        object value = Json.Parse(text);
        // The exact type is part of the contract: a 3.0 read as the long 3 has to fail here.
        Assert.IsType(expected.GetType(), value);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Texts_ReadEveryEscapeAndWriteThemBack()
    {
        const string text = "\"q\\\"b\\\\s\\/ \\b\\f\\n\\r\\t \\u0041\\u00e9\\u0001 \\ud83d\\ude00\"";
        const string expected = "q\"b\\s/ \b\f\n\r\t A\u00e9\u0001 \U0001F600";
        Assert.Equal(expected, Json.Parse(text));
        Assert.Equal("\"q\\\"b\\\\s/ \\b\\f\\n\\r\\t A\u00e9\\u0001 \U0001F600\"", Json.Serialize(expected));
    }

    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("   ", 1, 4)]
    [InlineData("{\"a\" 1}", 1, 6)]
    [InlineData("{a:1}", 1, 2)]
    [InlineData("{\"a\":}", 1, 6)]
    [InlineData("{\"a\":1}}", 1, 8)]
    [InlineData("[1,2", 1, 1)]
    [InlineData("[\"abc]", 1, 2)]
    [InlineData("[01]", 1, 2)]
    [InlineData("[1.]", 1, 2)]
    [InlineData("[1.5.3]", 1, 2)]
    [InlineData("[-]", 1, 2)]
    [InlineData("[1e400]", 1, 2)]
    [InlineData("[True]", 1, 2)]
    [InlineData("[truefalse]", 1, 2)]
    [InlineData("[\"a\\x\"]", 1, 4)]
    [InlineData("[\"\\u12\"]", 1, 3)]
    [InlineData("[\"a\tb\"]", 1, 4)]
    [InlineData("{\"a\":1}\n  x", 2, 3)]
    [InlineData("[\r\n1,\r\n?]", 3, 1)]
    public void NonJson_GivesNullAndAnErrorWithLineAndColumn(string text, int line, int column)
    {
        Assert.Null(Json.Parse(text));
        Assert.False(Json.TryParse(text, out object value, out string error));
        Assert.Null(value);
        Assert.StartsWith($"line {line}, column {column}: ", error);
    }

    [Fact]
    public void NoText_IsAnErrorNotACrash()
    {
        Assert.Null(Json.Parse(null));
        Assert.False(Json.TryParse(null, out _, out string error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void DeepNesting_IsRefusedWithoutExhaustingTheStack()
    {
        // Exactly MaxDepth nested arrays are accepted, and the one pair of brackets added below is
        // the first depth refused.
        string deepest = new string('[', Json.MaxDepth) + new string(']', Json.MaxDepth);
        Assert.True(Json.TryParse(deepest, out _, out _));

        string tooDeep = "[" + deepest + "]";
        Assert.False(Json.TryParse(tooDeep, out _, out string error));
        Assert.Contains("nested", error);

        // A reader that recursed once per bracket here would overflow the stack, which .NET cannot
        // catch, and take the whole test run down with it. Objects get the same trial because they
        // nest by a path of their own.
        Assert.Null(Json.Parse(new string('[', 1_000_000)));
        Assert.Null(Json.Parse(string.Concat(Enumerable.Repeat("{\"a\":", 100_000))));
    }

    [Fact]
    public void Writer_IsCompactInvariantAndReadsBack()
    {
        var tree = new Dictionary<string, object>
        {
            ["i"] = -3,
            ["u"] = 4000000000u,
            ["l"] = long.MinValue,
            ["f"] = 0.1f,
            ["d"] = 0.1,
            ["e"] = DayOfWeek.Friday,
            ["b"] = true,
            ["n"] = null,
            ["a"] = new uint[] { 2049, 0 },
            ["m"] = new Dictionary<string, object> { ["s"] = "x\"y", ["o"] = new List<object>() },
        };
        // The float 0.1f must be written as 0.1, not as the longer digits it gets when widened to
        // a double, and the enum is written by name.
        const string expected = "{\"i\":-3,\"u\":4000000000,\"l\":-9223372036854775808,\"f\":0.1,\"d\":0.1,"
            + "\"e\":\"Friday\",\"b\":true,\"n\":null,\"a\":[2049,0],\"m\":{\"s\":\"x\\\"y\",\"o\":[]}}";

        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A decimal-comma, U+2212-minus locale must not leak into the text.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            Assert.Equal(expected, Json.Serialize(tree));
            string pretty = Json.Serialize(tree, indent: true);
            // The indented form uses tabs and bare \n whatever the platform, and an empty list
            // stays closed on one line.
            Assert.Contains("\n\t\"m\": {\n\t\t\"s\": \"x\\\"y\",\n\t\t\"o\": []\n\t}\n}", pretty);
            Assert.Equal(expected, Json.Serialize(Json.Parse(pretty)));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is put
            // back even when a check fails.
            CultureInfo.CurrentCulture = saved;
        }
        // Only the text is compared, since the types change on the way: the int -3 comes back as a
        // long and the enum as a string.
        Assert.Equal(expected, Json.Serialize(Json.Parse(expected)));
    }

    [Theory]
    [InlineData(1.8f, "1.8")]
    [InlineData(2f, "2")]
    [InlineData(-1f, "-1")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-05f, "1E-05")]
    [InlineData(3.4028235E+38f, "3.4028235E+38")]
    [InlineData(float.NaN, "null")]
    public void Floats_WriteShortestAndReadBackExactly(float value, string text)
    {
        // JSON has no NaN, so it is written as null, and the check for a finite value keeps that
        // row out of the read-back.
        Assert.Equal(text, Json.Serialize(value));
        if (float.IsFinite(value))
        {
            // The text is parsed as a long or a double first; narrowing that to float must land on
            // the very value that was written.
            Assert.True(Json.TryToFloat(Json.Parse(text), out float back));
            Assert.Equal(value, back);
        }
    }

    [Fact]
    public void Writer_RefusesWhatJsonCannotHold()
    {
        Assert.Throws<ArgumentException>(() => Json.Serialize(new object()));
        Assert.Throws<ArgumentException>(() => Json.Serialize(new Dictionary<int, object> { [1] = 1 }));
        var loop = new List<object>();
        loop.Add(loop);
        // A list that holds itself has no end, so the writer has to stop with an exception that
        // can be caught.
        Assert.Throws<InvalidOperationException>(() => Json.Serialize(loop));
    }

    // Each row: a JSON scalar, then what each accessor makes of it ("-" for no value).
    [Theory]
    [InlineData("12", "12", "12", "-", "12")]
    [InlineData("\"12\"", "12", "12", "-", "12")]
    [InlineData("12.0", "12", "12", "-", "12")]
    [InlineData("1e5", "100000", "100000", "-", "100000")]
    [InlineData("12.5", "-", "12.5", "-", "12.5")]
    [InlineData("\"12.5\"", "-", "12.5", "-", "12.5")]
    [InlineData("3000000000", "-", "3E+09", "-", "3000000000")]
    [InlineData("1e39", "-", "-", "-", "1E+39")]
    [InlineData("\"\"", "-", "-", "-", "")]
    [InlineData("\"x\"", "-", "-", "-", "x")]
    [InlineData("true", "-", "-", "True", "true")]
    [InlineData("\"False\"", "-", "-", "False", "False")]
    [InlineData("null", "-", "-", "-", "-")]
    [InlineData("[1]", "-", "-", "-", "-")]
    public void Accessors_ConvertThroughTheTextForm(string text, string asInt, string asFloat, string asBool, string asStr)
    {
        object v = Json.Parse(text);
        // The int column is strict about value but not about form: 12.0 and 1e5 are whole and
        // pass, 12.5 does not, and 3000000000 is beyond int.MaxValue (2147483647) yet still fits a
        // float. In the same way 1e39 is beyond the float range and only its text is left.
        Assert.Equal(asInt, Json.TryToInt(v, out int i) ? i.ToString(CultureInfo.InvariantCulture) : "-");
        Assert.Equal(asFloat, Json.TryToFloat(v, out float f) ? f.ToString(CultureInfo.InvariantCulture) : "-");
        Assert.Equal(asBool, Json.TryToBool(v, out bool b) ? b.ToString() : "-");
        // The fallback given to ToStr is the dash, so null and arrays show up as having no text,
        // while an empty string is a value of its own.
        Assert.Equal(asStr, Json.ToStr(v, "-"));
        // ToInt must agree with TryToInt: the same number where there is one, the caller's
        // fallback of -7 where there is none.
        Assert.Equal(asInt == "-" ? -7 : i, Json.ToInt(v, -7));
    }
}
