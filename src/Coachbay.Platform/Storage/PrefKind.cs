namespace Coachbay.Platform.Storage;

/// <summary>The three kinds of value the store keeps; a read of another kind yields the reader's default.</summary>
public enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
