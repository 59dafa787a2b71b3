/*
 * RunSummary collects named values in static state and writes them as one JSON object. The tests
 * fill it through Set and Add and parse the text back, so they judge what a reader of the JSON
 * gets. Creating a GameHost empties the summary, which is why each test starts with a fresh host.
 */
using System.Text.Json;
using Coachbay.Platform.Core;

namespace Coachbay.Desktop.Tests;

/// <summary>
/// Tests of one collection do not run in parallel, which keeps other tests in it from writing to
/// the static summary meanwhile.
/// </summary>
[Collection("Host")]
public sealed class RunSummaryTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Entries_keep_their_first_order_and_take_the_last_value()
    {
        RunSummary.Set("scene", "Demo");
        RunSummary.Set("frames", 10L);
        RunSummary.Set("levelsFinished", 1L);
        RunSummary.Set("scene", "Garage");
        // Add on a missing key starts from zero, so 2 and 3 give 5.
        RunSummary.Add("collisions", 2);
        RunSummary.Add("collisions", 3);

        using var json = JsonDocument.Parse(RunSummary.ToJson());
        var names = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["scene", "frames", "levelsFinished", "collisions"], names);
        Assert.Equal("Garage", json.RootElement.GetProperty("scene").GetString());
        Assert.Equal(5, json.RootElement.GetProperty("collisions").GetInt64());
    }

    [Fact]
    public void Any_text_and_any_number_still_make_valid_json()
    {
        RunSummary.Set("quote\"and\\slash", "line\nbreak \"quoted\" ü");
        RunSummary.Set("nan", double.NaN);
        RunSummary.Set("inf", double.PositiveInfinity);
        RunSummary.Set("ratio", 2.0 / 3.0);
        RunSummary.Set("missing", (string?)null);
        RunSummary.Set("ok", true);

        var text = RunSummary.ToJson();
        // The line break inside the value has to be escaped, so the whole summary stays on one
        // line.
        Assert.DoesNotContain('\n', text);
        using var json = JsonDocument.Parse(text);
        var root = json.RootElement;
        Assert.Equal("line\nbreak \"quoted\" ü", root.GetProperty("quote\"and\\slash").GetString());
        // JSON has no NaN or infinity, so both come out as null.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("nan").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("inf").ValueKind);
        // Fractions are written with three decimals: 2/3 becomes 0.667.
        Assert.Equal(0.667, root.GetProperty("ratio").GetDouble());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("missing").ValueKind);
        Assert.True(root.GetProperty("ok").GetBoolean());
    }

    [Fact]
    public void A_new_host_starts_an_empty_summary()
    {
        RunSummary.Set("leftover", 1L);
        // The class's own host is still alive here; constructing another is enough to clear the
        // entries.
        using var next = new GameHost();
        Assert.Equal(0, RunSummary.Count);
        Assert.Equal("{}", RunSummary.ToJson());
    }
}
