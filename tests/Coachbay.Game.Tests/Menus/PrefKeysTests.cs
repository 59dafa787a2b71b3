/*
 * Pins the exact text of the preference keys that are built from a number. Progress is looked up
 * by these strings, so a changed spelling would leave values already stored under the old key
 * unread. No host is needed, since the key methods only build text.
 */
using Coachbay.Game.Progress;

namespace Coachbay.Game.Tests.Menus;

public sealed class PrefKeysTests
{
    /// <summary>Saved games name indexed keys this way: prefix and plain digits, no separator, no leading zeros.</summary>
    [Theory]
    [InlineData("Bus3", "Bus", 3)]
    [InlineData("Bus12", "Bus", 12)]
    [InlineData("BusColor12", "BusColor", 12)]
    [InlineData("BusColor0", "BusColor", 0)]
    [InlineData("BusMinutes10", "BusMinutes", 10)]
    [InlineData("BusSeconds7", "BusSeconds", 7)]
    [InlineData("GotLicense2", "GotLicense", 2)]
    [InlineData("AchTaken11", "AchTaken", 11)]
    public void IndexedKeysAppendTheDigits(string expected, string prefix, int index)
    {
        // The last arm catches every other prefix, so a row for a new key needs an arm of its own,
        // or it would be compared with AchTaken.
        var key = prefix switch
        {
            "Bus" => PrefKeys.Bus(index),
            "BusColor" => PrefKeys.BusColor(index),
            "BusMinutes" => PrefKeys.BusMinutes(index),
            "BusSeconds" => PrefKeys.BusSeconds(index),
            "GotLicense" => PrefKeys.GotLicense(index),
            _ => PrefKeys.AchTaken(index),
        };
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Unlike the other keys, the number comes first here: vehicle 12 with rim 2 gives "12Ring2",
    /// while swapped arguments would give "2Ring12".
    /// </summary>
    [Theory]
    [InlineData("0Ring0", 0, 0)]
    [InlineData("1Ring3", 1, 3)]
    [InlineData("12Ring2", 12, 2)]
    public void RimKeysPutTheVehicleFirst(string expected, int vehicle, int rim) =>
        Assert.Equal(expected, PrefKeys.Ring(vehicle, rim));

    [Fact]
    public void TheChosenRimKeyFollowsTheVehicle() => Assert.Equal("0RingID", PrefKeys.RingID(0));
}
