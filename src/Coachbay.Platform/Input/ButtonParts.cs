namespace Coachbay.Platform.Input;

/// <summary>What one named button is latched from in a frame: a key, mouse or gamepad button holding it, and a hold from code or the screen.</summary>
public readonly record struct ButtonParts(bool Device, bool Virtual)
{
    public bool Held => Device || Virtual;
}
