using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Storage;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Progress;

/// <summary>
/// Shows a line on the screen while the preferences store cannot write to the data folder, so a player knows the progress of
/// this session is being lost (the log says it only once); it goes again once a save gets through.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Prefix = "Progress cannot be saved: ";

    public SceneObject? panel;
    public UiText? text;

    private string? shown;

    protected override void Start() => Show(Prefs.Current.SaveProblem);

    protected override void Update()
    {
        var problem = Prefs.Current.SaveProblem;
        if (!string.Equals(problem, shown, StringComparison.Ordinal))
            Show(problem);
    }

    private void Show(string? problem)
    {
        shown = problem;
        if (text is not null && problem is not null)
            text.Text = Prefix + problem;
        panel?.SetActive(problem is not null);
    }
}
