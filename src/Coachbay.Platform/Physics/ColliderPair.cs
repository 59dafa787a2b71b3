namespace Coachbay.Platform.Physics;

/// <summary>Two colliders by their world ids, the smaller first: the key of a solid contact's debounce state.</summary>
internal readonly record struct ColliderPair(int First, int Second)
{
    public static ColliderPair Of(int a, int b) => a < b ? new ColliderPair(a, b) : new ColliderPair(b, a);
}
