using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Options;

/// <summary>
/// Shows the graphics quality level in use, which a first start or --quality may have set apart from the three presets, and
/// follows it while the panel is open.
/// </summary>
public sealed class QualityLevelText : Component
{
    private static readonly string[] Texts = BuildTexts();

    public UiText? text;

    protected override void OnEnable()
    {
        QualitySettings.Changed += OnChanged;
        Show(QualitySettings.Level);
    }

    protected override void OnDisable() => QualitySettings.Changed -= OnChanged;

    private void OnChanged(int level, bool expensive) => Show(level);

    private void Show(int level)
    {
        if (text is not null)
            text.Text = Texts[Math.Clamp(level, 0, Texts.Length - 1)];
    }

    private static string[] BuildTexts()
    {
        var texts = new string[QualitySettings.LevelCount];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = $"LEVEL {i}: {QualitySettings.LevelNames[i].ToUpperInvariant()}";
        return texts;
    }
}
