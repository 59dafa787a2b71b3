using System.Collections;
using Coachbay.Game.Progress;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Options;

/// <summary>
/// The older ambient-settings panel: ambient sound, sea and colour-grading switches (stored as 3 on, 0 off),
/// the engine quality level and a resolution label. It shares "Quality" with the main settings panel;
/// whichever wrote last wins.
/// </summary>
public sealed class Settings : Component
{
    /// <summary>Switches are stored as 3 for on.</summary>
    public const int On = 3;

    /// <summary>The toggles write their key this long after a change.</summary>
    public const float WriteDelay = 0.3f;

    private static readonly WaitForSeconds WriteWait = new(WriteDelay);

    public UiToggle? AmbientSound;
    public UiToggle? Sea;
    public UiToggle? amplifyColor;
    public UiText? resolutionState;
    public UiText? qualityState;

    protected override void Start()
    {
        ShowStored(AmbientSound, PrefKeys.AmbientSound);
        ShowStored(Sea, PrefKeys.Sea);
        ShowStored(amplifyColor, PrefKeys.AmplifyColor);
        ShowQuality(SettingsPrefs.Quality(0));
        var resolution = SettingsPrefs.Resolution;
        if (resolution == 0)
        {
            SettingsPrefs.Resolution = 720;
            resolution = 720;
        }
        ShowResolution(resolution);
    }

    public void Set_AmbientSound() => StartRoutine(WriteLater(AmbientSound, PrefKeys.AmbientSound));

    public void Set_Sea() => StartRoutine(WriteLater(Sea, PrefKeys.Sea));

    public void amplifyColor_Sea() => StartRoutine(WriteLater(amplifyColor, PrefKeys.AmplifyColor));

    public void SetQualityLevel(int id)
    {
        SettingsPrefs.SetQuality(id);
        QualitySettings.SetQualityLevel(id, false);
        ShowQuality(id);
    }

    /// <summary>Stores and shows the chosen label; the window keeps its size.</summary>
    public void SetResolution(int id)
    {
        SettingsPrefs.Resolution = id;
        ShowResolution(id);
    }

    /// <summary>The label of a quality level, or null for the levels this panel has no label for.</summary>
    public static string? QualityLabel(int level) => level switch
    {
        0 => "Fastest",
        3 => "Good",
        5 => "Fantastic",
        _ => null,
    };

    public static string? ResolutionLabel(int resolution) => resolution switch
    {
        506 => "506",
        720 => "720P",
        1080 => "1080P",
        _ => null,
    };

    private static IEnumerator WriteLater(UiToggle? toggle, string key)
    {
        yield return WriteWait;
        SettingsPrefs.SetSwitch(key, toggle is { IsOn: true } ? On : 0);
    }

    private static void ShowStored(UiToggle? toggle, string key) =>
        toggle?.SetIsOnWithoutNotify(SettingsPrefs.Switch(key) == On);

    private void ShowQuality(int level)
    {
        if (qualityState is not null && QualityLabel(level) is { } label)
            qualityState.Text = label;
    }

    private void ShowResolution(int resolution)
    {
        if (resolutionState is not null && ResolutionLabel(resolution) is { } label)
            resolutionState.Text = label;
    }
}
