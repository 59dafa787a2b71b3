using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;

namespace Coachbay.Platform.Tests.Input;

/// <summary>A host with input installed and a hand-held snapshot fed before every frame.</summary>
internal sealed class InputFeed : IDisposable
{
    public const float Frame = 1f / 60f;

    public InputSnapshot Snapshot = InputSnapshot.ForWindow(1280, 720);

    public InputFeed()
    {
        Host = new GameHost();
        InputSystem.Install(Host);
    }

    public GameHost Host { get; }

    public void Dispose() => Host.Dispose();

    public void Hold(KeyCode key) => Snapshot.Keys.Add(key);

    public void Lift(KeyCode key) => Snapshot.Keys.Remove(key);

    /// <summary>The pointer in device terms: pixels from the window's top-left.</summary>
    public void PointerAt(float x, float y) => Snapshot.MousePosition = new Vector2(x, y);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            InputSystem.Feed(Snapshot);
            Snapshot.ScrollWheel = 0f;
            Host.Step(Frame);
        }
    }
}
