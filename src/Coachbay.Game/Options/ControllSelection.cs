using Coachbay.Game.Progress;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Options;

/// <summary>The old control chooser: it remembers the last choice under a key nothing reads.</summary>
public sealed class ControllSelection : Component
{
    public void SelectControl(int id) => PrefStore.SetInt(PrefKeys.Controll, id);

    public void SetFalse(SceneObject? target) => target?.SetActive(false);
}
