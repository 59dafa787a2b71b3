/*
 * Checks that RenderLook.Capture and Apply carry the writable public static properties of
 * RenderSettings through a reset. The test changes each one, captures, resets and applies, then
 * compares. RenderSettings is global, so Dispose resets it for later tests.
 */
using System.Numerics;
using System.Reflection;
using Coachbay.Platform.Rendering;

namespace Coachbay.Platform.Tests.Rendering;

[Collection("Host")]
public sealed class RenderLookTests : IDisposable
{
    public void Dispose() => RenderSettings.Reset();

    // Found by reflection, so a setting added later and left out of the look fails here.
    [Fact]
    public void A_look_puts_back_every_render_setting_as_it_was_taken()
    {
        RenderSettings.Reset();
        var settings = typeof(RenderSettings).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.CanWrite).ToList();
        var taken = new Dictionary<string, object?>();
        foreach (var p in settings)
        {
            // A setting of a type with no arm here throws, so a new type needs its own. A null
            // GroundCover? has no runtime type, hence the check on the property's type.
            object? changed = p.GetValue(null) switch
            {
                bool b => !b,
                float f => f + 1.5f,
                Vector3 v => v + new Vector3(0.1f, 0.2f, 0.3f),
                _ when p.PropertyType == typeof(GroundCover?) => new GroundCover(-5f, -6f, 7f, 8f, 0.25f, 2),
                var other => throw new InvalidOperationException($"No test value for {p.Name} ({other?.GetType().Name ?? p.PropertyType.Name})."),
            };
            p.SetValue(null, changed);
            taken[p.Name] = changed;
        }

        var look = RenderLook.Capture();
        RenderSettings.Reset();
        look.Apply();

        Assert.All(settings, p => Assert.True(Equals(taken[p.Name], p.GetValue(null)), p.Name));
    }
}
