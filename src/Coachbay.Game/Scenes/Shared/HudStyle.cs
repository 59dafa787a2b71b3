using System.Numerics;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>The parking screen's colours and type sizes, in one place so the panels agree.</summary>
public static class HudStyle
{
    public static readonly Vector4 Shade = new(0.06f, 0.08f, 0.11f, 0.78f);
    public static readonly Vector4 ShadeLight = new(0.06f, 0.08f, 0.11f, 0.55f);

    /// <summary>
    /// The plain black dim laid over the game behind a panel. Being pure black, it only darkens what lies beneath, which the
    /// window does while drawing the view instead of blending a whole window over it.
    /// </summary>
    public static Vector4 Dim(float alpha) => new(0f, 0f, 0f, alpha);

    public static readonly Vector4 Card = new(0.97f, 0.97f, 0.98f, 1f);
    public static readonly Vector4 CardHeader = new(0.11f, 0.36f, 0.72f, 1f);
    public static readonly Vector4 Ink = new(0.12f, 0.14f, 0.18f, 1f);
    public static readonly Vector4 InkSoft = new(0.38f, 0.42f, 0.48f, 1f);
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Green = new(0.18f, 0.68f, 0.32f, 1f);
    public static readonly Vector4 Blue = new(0.16f, 0.47f, 0.86f, 1f);
    public static readonly Vector4 Orange = new(0.96f, 0.55f, 0.12f, 1f);
    public static readonly Vector4 Red = new(0.86f, 0.2f, 0.18f, 1f);
    public static readonly Vector4 Gold = new(1f, 0.78f, 0.16f, 1f);
    public static readonly Vector4 Slot = new(0.82f, 0.84f, 0.88f, 1f);
    public static readonly Vector4 Yellow = new(1f, 0.86f, 0.2f, 1f);

    public const float Title = 44f;
    public const float Heading = 30f;
    public const float Body = 24f;
    public const float Small = 19f;
    public const float Radius = 18f;
}
