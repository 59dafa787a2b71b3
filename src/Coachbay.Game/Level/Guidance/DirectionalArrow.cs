using System.Globalization;
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Guidance;

/// <summary>
/// A painted road arrow whose texture slides along the road just after the program starts: the offset follows the
/// game time times <see cref="Delay"/> until it reaches 0.8, and stays where it was after that.
/// </summary>
public sealed class DirectionalArrow : Component
{
    public const float OffsetLimit = 0.8f;

    public float Delay = 0.2f;
    public float offset = 0.1f;

    /// <summary>The material of its own renderer, taken on the first frame.</summary>
    public Material? rend { get; private set; }

    protected override void Start() => rend = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        var p = (float)(Time.GameTime * Delay);
        if (p >= OffsetLimit)
            return;
        if (rend is not null)
            rend.TextureOffset = new Vector2(p, 0f);
        Log.Debug("Delay " + p.ToString(CultureInfo.InvariantCulture));
    }
}
