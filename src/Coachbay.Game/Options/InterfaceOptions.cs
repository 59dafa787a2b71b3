/*
 * Keeps no copy of its own: each setting lives in the part that acts on it (UiSystem,
 * ColourScheme, FocusPause) and in the preferences. Restore carries stored values to those parts,
 * and the setters write both.
 */
using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Options;

/// <summary>
/// The interface's settings: the text size (100, 125 or 150 percent), the colour-blind-safe scheme and the pause while the
/// window is in the background. Each is stored and followed at once.
/// </summary>
public static class InterfaceOptions
{
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>
    /// Rounded, as a bare cast would cut a float product just under 125 to 124, which TextSizeIndex
    /// would not find.
    /// </summary>
    public static int TextSize => (int)MathF.Round(UiSystem.TextScale * 100f);

    public static int TextSizeIndex => Array.IndexOf(TextSizes, TextSize);

    public static void Restore()
    {
        var size = PrefStore.GetInt(PrefKeys.TextSize, 100);
        if (Array.IndexOf(TextSizes, size) < 0)
        {
            Log.Warning($"The stored text size {size}% is none of {string.Join(", ", TextSizes)}; using 100%.");
            // Stored back so that the next start does not warn again.
            PrefStore.SetInt(PrefKeys.TextSize, 100);
            size = 100;
        }
        UiSystem.TextScale = size / 100f;
        ColourScheme.Safe = PrefStore.GetInt(PrefKeys.ColourSafe, 0) == 1;
        // With nothing stored this is on and the colour scheme off; any value but 0 counts as on
        // here, only 1 there.
        FocusPause.Enabled = PrefStore.GetInt(PrefKeys.PauseOnFocusLoss, 1) != 0;
    }

    public static void SetTextSize(int index)
    {
        var size = TextSizes[IndexGuard.Clamp(index, TextSizes.Length, "The text size button")];
        PrefStore.SetInt(PrefKeys.TextSize, size);
        UiSystem.TextScale = size / 100f;
    }

    public static void SetColourSafe(bool on)
    {
        PrefStore.SetInt(PrefKeys.ColourSafe, on ? 1 : 0);
        ColourScheme.Safe = on;
    }

    public static void SetPauseOnFocusLoss(bool on)
    {
        PrefStore.SetInt(PrefKeys.PauseOnFocusLoss, on ? 1 : 0);
        FocusPause.Enabled = on;
    }
}
