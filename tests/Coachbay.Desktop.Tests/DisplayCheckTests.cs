/*
 * Checks how DisplayCheck reads the environment on Linux. The variables come from a dictionary
 * through a lookup delegate, so those of the machine running the tests play no part. On other
 * systems both tests return without asserting anything.
 */
using Coachbay.Desktop.App;

namespace Coachbay.Desktop.Tests;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_is_found_only_through_the_environment(string? display, string? wayland, bool expected)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Null, empty and blank values all count as no display.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(":0", null, null, "x11,wayland")]
    [InlineData(null, "wayland-0", null, "wayland,x11")]
    [InlineData(":0", null, "kmsdrm", null)]
    public void Only_real_displays_are_allowed_unless_the_player_chose_a_driver(string? display, string? wayland, string? chosen, string? expected)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The driver whose variable is set comes first in the list. A chosen SDL_VIDEODRIVER gives
        // null even with DISPLAY set.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = chosen };
        Assert.Equal(expected, DisplayCheck.VideoDrivers(name => env.GetValueOrDefault(name)));
    }
}
