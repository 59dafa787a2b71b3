using Coachbay.Game.Content;
using Coachbay.Game.Progress;
using Coachbay.Platform.Audio;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// What the main menu is made of that takes time to make, made on worker threads while the splash shows: the sounds, the
/// menu's pictures, the backdrop's pictures and meshes, and the bus list and links it reads. The menu itself is then little
/// more than its objects. Anything not ready when the menu is built is made there, as it would have been.
/// </summary>
public static class MenuPreload
{
    private static Task? started;

    /// <summary>Starts the work once a run; later calls give the same task. Call from the main thread (it reads the chosen bus).</summary>
    public static Task Start()
    {
        if (started is not null)
            return started;
        // Read here, where the store may be read; checked against the bus list on the worker.
        var bus = PrefStore.GetInt(PrefKeys.BusID);
        return started = Task.WhenAll(
            ClipSynth.PrepareInBackground(),
            Task.Run(MenuIcons.PaintAll),
            Task.Run(() =>
            {
                _ = GameContent.Links;
                MenuBackdrop.Prepare(GameContent.Buses.GetOrFirst(bus).Model);
            }));
    }
}
