namespace Coachbay.Platform.Services;

/// <summary>The window that carries out <see cref="WindowSettings"/>; the executable provides it once its window is open.</summary>
public interface IWindowSettingsTarget
{
    void Apply(WindowSettings settings);
}
