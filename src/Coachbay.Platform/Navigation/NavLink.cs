using System.Numerics;

namespace Coachbay.Platform.Navigation;

/// <summary>A way from one piece of ground into a neighbour: the stretch of edge they share, from <see cref="A"/> to <see cref="B"/> (x, z).</summary>
public readonly record struct NavLink(int To, Vector2 A, Vector2 B)
{
    public Vector2 Middle => (A + B) * 0.5f;

    public float Length => Vector2.Distance(A, B);
}
