using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Options;

/// <summary>The old control chooser: it remembers the last choice under a key nothing reads.</summary>
public sealed class ControllSelection : Component
{
    public void SelectControl(int id) => SettingsPrefs.Controll = id;

    public void SetFalse(SceneObject? target) => target?.SetActive(false);
}
