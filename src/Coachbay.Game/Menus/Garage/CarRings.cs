using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Menus.Garage;

/// <summary>
/// The rims of one bus: four styles, each one object per wheel, of which one style shows. When created it puts on the
/// style stored for its own bus (<see cref="carID"/> + "RingID"), so each bus wears the rims chosen for it.
/// </summary>
public sealed class CarRings : Component
{
    public SceneObject?[] rings_0 = [];
    public SceneObject?[] rings_1 = [];
    public SceneObject?[] rings_2 = [];
    public SceneObject?[] rings_3 = [];

    /// <summary>The bus these rims belong to.</summary>
    public int carID;

    /// <summary>The style showing, or -1 before one has been put on.</summary>
    public int Shown { get; private set; } = -1;

    protected override void Awake() => ApplyStored();

    /// <summary>Puts on the stored style; a stored value that is no style changes nothing (with a warning).</summary>
    public void ApplyStored()
    {
        var r = GameProgress.RimChoice(carID);
        if (r is < 0 or >= RimMeshes.StyleCount)
        {
            Log.Warning($"The stored rim of bus {carID} is {r}, not one of the {RimMeshes.StyleCount} styles; the rims stay as they are.");
            return;
        }
        Show(r);
    }

    /// <summary>Shows style <paramref name="r"/> on every wheel and hides the three others; any other value changes nothing.</summary>
    public void Show(int r)
    {
        if (r is < 0 or >= RimMeshes.StyleCount)
            return;
        var shown = Style(r);
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i]?.SetActive(true);
            for (var other = 0; other < RimMeshes.StyleCount; other++)
            {
                var others = Style(other);
                if (other != r && i < others.Length)
                    others[i]?.SetActive(false);
            }
        }
        Shown = r;
    }

    public SceneObject?[] Style(int r) => r switch
    {
        0 => rings_0,
        1 => rings_1,
        2 => rings_2,
        _ => rings_3,
    };
}
