using Coachbay.Game.Content;
using Coachbay.Platform.Audio;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// What the main menu is made of that takes time to make, made on worker threads while the splash shows: the sounds, the
/// menu's pictures, the backdrop's pictures and meshes, and the bus list and links it reads. The menu itself is then little
/// more than its objects. Anything not ready when the menu is built is made there, as it would have been.
/// </summary>
public static class MenuPreload
{
    private static Task? started;

    /// <summary>Starts the work once a run; later calls give the same task.</summary>
    public static Task Start() => started ??= Task.WhenAll(
        ClipSynth.PrepareInBackground(),
        Task.Run(MenuIcons.PaintAll),
        Task.Run(MenuBackdrop.Prepare),
        Task.Run(static () =>
        {
            _ = GameContent.Buses;
            _ = GameContent.Links;
        }));
}
