using System.Globalization;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>
/// A loading overlay's bar: it fills at <see cref="multiplaxer"/> percent a second from the moment it is shown and the
/// overlay hides itself once past 100. It is a timed animation, not a measure of the load.
/// </summary>
public sealed class LoadingProgress : Component
{
    public UiSlider? slider;
    public UiText? ShowLoadingAmount;

    /// <summary>Percent.</summary>
    public float loadingProgress;

    /// <summary>Percent a second.</summary>
    public int multiplaxer = 1;

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        if (slider is not null)
            slider.Value = 0f;
        if (ShowLoadingAmount is not null)
            ShowLoadingAmount.Text = "0%";
        loadingProgress = 0f;
    }

    protected override void Update()
    {
        loadingProgress += Time.DeltaTime * multiplaxer;
        if (loadingProgress > 100f)
        {
            Object.SetActive(false);
            return;
        }
        if (slider is not null)
            slider.Value = loadingProgress / 100f;
        if (ShowLoadingAmount is not null)
            ShowLoadingAmount.Text = ((int)loadingProgress).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
