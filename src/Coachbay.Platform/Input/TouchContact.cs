using System.Numerics;

namespace Coachbay.Platform.Input;

/// <summary>One finger on a touch screen in a snapshot: the device's id and its position in pixels from the window's top-left.</summary>
public readonly record struct TouchContact(int Id, Vector2 Position);
