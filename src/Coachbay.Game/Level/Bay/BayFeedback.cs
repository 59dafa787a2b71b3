using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Level.Bay;

/// <summary>
/// Tells a driver standing in the bay what keeps the hold bar from starting: while the bus has stopped with part of it in the
/// bay and any of the six bay flags unset, the bay's own yellow lights up on the ground where the bus is out (the front or
/// back line, a corner) and a short line on the screen names the same places. It stays quiet while the bus moves, once all
/// six are set (the hold bar has the screen then) and when the level is over.
/// </summary>
public sealed class BayFeedback : Component
{
    public const int Front = 0;
    public const int Back = 1;
    public const int FrontLeft = 2;
    public const int FrontRight = 3;
    public const int BackLeft = 4;
    public const int BackRight = 5;
    public const int PartCount = 6;

    /// <summary>Below this speed the bus counts as standing, km/h.</summary>
    public const float StandingKmh = 2f;

    /// <summary>Seconds of standing with the same parts out before the feedback shows, so it does not flash while the bus rolls through or settles.</summary>
    public const float ShowAfter = 0.4f;

    public const string OutsidePrefix = "NOT IN PLACE: ";
    public const string WrongWayLine = "WRONG WAY ROUND: PARK FACING THE ARROW";

    private const int AllUnset = (1 << PartCount) - 1;

    private static readonly string[] PartNames = ["FRONT END", "BACK END", "FRONT LEFT CORNER", "FRONT RIGHT CORNER", "BACK LEFT CORNER", "BACK RIGHT CORNER"];
    private static readonly string?[] Lines = new string?[AllUnset + 1];

    public ParkingManager? manager;

    /// <summary>The bus; the scene's vehicle is taken when none is set.</summary>
    public VehiclePhysics? bus;

    /// <summary>The ground marks, one per part in the order of the part numbers.</summary>
    public SceneObject?[] marks = new SceneObject?[PartCount];

    public SceneObject? hintPanel;
    public UiText? hintText;

    private float standing;
    private int lastMask = -1;
    private int shownMask = -1;
    private bool shownWrongWay;

    /// <summary>The parts shown as outside, one bit per part number; -1 while nothing is shown.</summary>
    public int ShownMask => shownMask;

    /// <summary>The unset flags of <paramref name="m"/>, one bit per part number.</summary>
    public static int UnsetMask(ParkingManager m)
    {
        ArgumentNullException.ThrowIfNull(m);
        // Corner triggers 1 to 4 (flags t0 to t3) sit back left, back right, front right and front left.
        var mask = 0;
        if (!m.tFront)
            mask |= 1 << Front;
        if (!m.tBack)
            mask |= 1 << Back;
        if (!m.t3)
            mask |= 1 << FrontLeft;
        if (!m.t2)
            mask |= 1 << FrontRight;
        if (!m.t0)
            mask |= 1 << BackLeft;
        if (!m.t1)
            mask |= 1 << BackRight;
        return mask;
    }

    /// <summary>The screen line for the parts in <paramref name="mask"/>, made once per set of parts.</summary>
    public static string LineFor(int mask)
    {
        if (mask is <= 0 or > AllUnset)
            return "";
        if (Lines[mask] is { } cached)
            return cached;
        var parts = new List<string>(PartCount);
        for (var i = 0; i < PartCount; i++)
        {
            if ((mask & (1 << i)) != 0)
                parts.Add(PartNames[i]);
        }
        return Lines[mask] = OutsidePrefix + string.Join(", ", parts);
    }

    protected override void Update()
    {
        bus ??= SceneObject.FindComponentOfType<VehiclePhysics>();
        var m = manager;
        if (m is null || m.IsDestroyed || !m.Enabled || m.ParkingFinished || bus is null || bus.IsDestroyed || !bus.Object.ActiveInHierarchy)
        {
            standing = 0f;
            Hide();
            return;
        }
        var mask = UnsetMask(m);
        // Before it first shows, the same parts must have been out for the whole wait: the flags of a bus settling into
        // the bay come on over a few steps.
        if (mask != lastMask)
        {
            lastMask = mask;
            if (shownMask < 0)
                standing = 0f;
        }
        standing = bus.SpeedKmh < StandingKmh ? standing + Time.DeltaTime : 0f;
        if (mask == 0 || mask == AllUnset || standing < ShowAfter)
        {
            Hide();
            return;
        }
        // Both ends out with the bus facing against the bay's arrow: it is the wrong way round, whatever the corners say.
        var wrongWay = (mask & ((1 << Front) | (1 << Back))) == ((1 << Front) | (1 << Back))
            && Vector3.Dot(bus.Transform.Forward, Transform.Forward) < 0f;
        Show(mask, wrongWay);
    }

    protected override void OnDisable() => Hide();

    private void Show(int mask, bool wrongWay)
    {
        if (mask != shownMask || wrongWay != shownWrongWay)
        {
            shownMask = mask;
            shownWrongWay = wrongWay;
            for (var i = 0; i < PartCount && i < marks.Length; i++)
                marks[i]?.SetActive((mask & (1 << i)) != 0);
            if (hintText is not null)
                hintText.Text = wrongWay ? WrongWayLine : LineFor(mask);
            hintPanel?.SetActive(true);
        }
        // The marks breathe, so they catch the eye against the painted lines.
        var s = 1f + 0.12f * MathF.Sin((float)Time.GameTime * 7f);
        for (var i = 0; i < PartCount && i < marks.Length; i++)
        {
            if (marks[i] is { ActiveSelf: true } mark)
                mark.Transform.LocalScale = new Vector3(s, 1f, s);
        }
    }

    private void Hide()
    {
        if (shownMask < 0)
            return;
        shownMask = -1;
        shownWrongWay = false;
        foreach (var mark in marks)
            mark?.SetActive(false);
        hintPanel?.SetActive(false);
    }
}
