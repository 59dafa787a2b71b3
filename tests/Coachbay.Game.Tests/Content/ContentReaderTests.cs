/*
 * Feeds short JSON texts to ContentReader.Parse together with a lambda that does the reading, then
 * compares either the value returned or the full message of the exception. All tests go in through
 * Read, which fixes the file name and the exception type. Broken holds the failing cases as data,
 * and the remaining tests cover fallbacks and successful reads.
 */
using Coachbay.Game.Content;

namespace Coachbay.Game.Tests.Content;

/// <summary>
/// The reader every content file goes through: what a message says where the value is and what was found instead, what an
/// optional field does when it is absent or null, and how an entry read under a label is named.
/// </summary>
public sealed class ContentReaderTests
{
    /// <summary>
    /// Known to this class alone, so catching exactly this type proves that the reader raised its
    /// error through the factory passed to Parse.
    /// </summary>
    private sealed class TestDataException(string message) : Exception(message);

    /// <summary>
    /// No file is opened: "menu.json" is just the name that must head each message. The factory's
    /// second argument is ignored, as the tests look at the message only.
    /// </summary>
    private static T Read<T>(string json, Func<ContentNode, T> read) =>
        ContentReader.Parse(json, "menu.json", static (m, _) => new TestDataException(m), read);

    /// <summary>
    /// Each row gives a label for the failure output, the JSON, the read to attempt and the exact
    /// message. In the "long text" row, 36 characters are cut to the first 27 plus three dots, 30
    /// in all.
    /// </summary>
    public static TheoryData<string, string, Func<ContentNode, object>, string> Broken => new()
    {
        { "top level not an object", "[1]", n => n.RequireObject("a"), "menu.json: (top level): expected an object, got an array of one entry" },
        { "unknown field at the top", "{\"a\": 1, \"b\": 2}", n => n.RequireObject("a"), "menu.json: b: unknown field (known here: a)" },
        { "field set to null is missing", "{\"a\": {\"b\": null}}", n => n.Field("a").Field("b"), "menu.json: a.b: missing" },
        { "long text shown short", "{\"a\": \"abcdefghijklmnopqrstuvwxyz0123456789\"}", n => n.Field("a").Number(0f, 1f),
            "menu.json: a: expected a number from 0 to 1, got \"abcdefghijklmnopqrstuvwxyz0...\"" },
        { "number as written", "{\"a\": 1.50}", n => n.Field("a").Integer(0, 9), "menu.json: a: expected an integer from 0 to 9, got 1.50" },
        { "blank text", "{\"a\": \"   \"}", n => n.Field("a").Text(), "menu.json: a: expected a non-empty text, got \"   \"" },
        { "text too long", "{\"a\": \"abcdef\"}", n => n.Field("a").Text(5), "menu.json: a: is 6 characters long; at most 5 fit" },
        { "too many entries", "{\"a\": [1, 2, 3]}", n => n.Field("a").Array(1, 2), "menu.json: a: expected 1 to 2 entries, found 3" },
        { "entry of an array of arrays", "{\"a\": [[1, 2], [3, true]]}", n => n.Field("a")[1].Numbers(2), "menu.json: a[1][1]: expected a number, got true" },
        { "choice by exact spelling", "{\"a\": \"Left\"}", n => n.Field("a").Enum(("left", 0), ("right", 1)), "menu.json: a: expected one of \"left\", \"right\", got \"Left\"" },
        { "optional field of the wrong kind", "{\"a\": \"x\"}", n => n.Optional("a")?.Positive() ?? 1f, "menu.json: a: expected a positive number, got \"x\"" },
        { "field of a non-object", "{\"a\": 3}", n => n.Field("a").Field("b"), "menu.json: a: expected an object, got 3" },
        { "labelled entry", "{\"ads\": [{}, {\"id\": \"x\", \"size\": 0}]}", n => n.Field("ads")[1].Scoped("ads[1] (\"x\")").Field("size").Positive(),
            "menu.json: ads[1] (\"x\"): size: expected a positive number, got 0" },
        { "labelled entry itself", "{\"ads\": [7]}", n => n.Field("ads")[0].Scoped("ads[0]").Field("size"), "menu.json: ads[0]: expected an object, got 7" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_wrong_value_names_the_file_the_path_and_what_was_found(string what, string json, Func<ContentNode, object> read, string expected)
    {
        // The read must happen inside the lambda, because most rows are valid JSON that fails only
        // once a field is asked for.
        var e = Assert.Throws<TestDataException>(() => Read(json, read));
        // The whole message is compared, and through Assert.True so that the label of the failing
        // row is printed.
        Assert.True(expected == e.Message, $"{what}: {e.Message}");
    }

    /// <summary>
    /// Optional yields null for an absent field and for a null one, so the range check is skipped
    /// and ?? supplies 7; the third case shows that a present value wins over it.
    /// </summary>
    [Theory]
    [InlineData("{}", 7f)]
    [InlineData("{\"a\": null}", 7f)]
    [InlineData("{\"a\": 2.5}", 2.5f)]
    public void An_optional_field_absent_or_null_takes_the_fallback(string json, float expected) =>
        Assert.Equal(expected, Read(json, n => n.Optional("a")?.Number(0f, 10f) ?? 7f));

    [Fact]
    public void Values_come_back_as_read()
    {
        var (name, colour, point) = Read("{\"name\": \"  Main menu \", \"tint\": \"#ff8000\", \"at\": [1.5, -2]}", n =>
            (n.Field("name").Text(), n.Field("tint").Colour(), n.Field("at").Numbers(2, -5f, 5f)));
        // Blanks around the text are dropped, while the one between the words stays.
        Assert.Equal("Main menu", name);
        // Each pair of hex digits is divided by 255: ff gives 1, 80 is 128 and gives about 0.502,
        // 00 gives 0.
        Assert.Equal(new System.Numerics.Vector3(1f, 128 / 255f, 0f), colour);
        Assert.Equal([1.5f, -2f], point);
    }
}
