namespace Coachbay.Platform.Rendering;

/// <summary>What a camera paints before the scene.</summary>
public enum CameraClear
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.ClearColor"/>.</summary>
    Color,

    /// <summary>Keeps the picture below (an inset view over the main one), clearing depth only.</summary>
    DepthOnly,
}
