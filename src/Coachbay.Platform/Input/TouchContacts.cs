using System.Runtime.CompilerServices;

namespace Coachbay.Platform.Input;

/// <summary>Room for the touch-screen contacts of one snapshot, inline so a snapshot copies without allocating.</summary>
[InlineArray(Capacity)]
public struct TouchContacts
{
    public const int Capacity = 8;
    private TouchContact first;
}
