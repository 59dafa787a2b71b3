/*
 * Each Latch rebuilds the frame's touch list from one input snapshot: the mouse first, then the
 * contacts that are down, then an Ended touch for each contact slot no longer reported. SlotOf
 * pairs a device id with a slot, and Track compares that slot's stored state with the new one to
 * choose the phase and delta. The active, deviceIds and last arrays carry over between latches,
 * while seen and count start afresh in each.
 */
using System.Numerics;

namespace Coachbay.Platform.Input;

/// <summary>
/// Turns the held mouse button and touch-screen contacts into touches with ids and phases. Slot 0 is the mouse;
/// contacts get the lowest free slot from 1 for as long as their device id stays down.
/// </summary>
internal sealed class TouchTracker
{
    public const int Slots = 1 + TouchContacts.Capacity;

    private readonly bool[] active = new bool[Slots];
    private readonly bool[] seen = new bool[Slots];
    private readonly int[] deviceIds = new int[Slots];
    private readonly Vector2[] last = new Vector2[Slots];
    private readonly Touch[] touches = new Touch[Slots];
    private int count;
    private float scale = 1f;

    /// <summary>
    /// A view of the reused array, so the next Latch overwrites what it shows.
    /// </summary>
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, count);

    /// <param name="mouse">The mouse position in y-up window pixels.</param>
    public void Latch(in InputSnapshot s, Vector2 mouse, int windowHeight, float canvasScale)
    {
        count = 0;
        scale = canvasScale;
        Track(0, (s.MouseButtons & MouseButtons.Left) != 0, mouse);

        Array.Clear(seen);
        for (var i = 0; i < s.TouchContactCount; i++)
        {
            var c = s.TouchContacts[i];
            var slot = SlotOf(c.Id);
            if (slot < 0)
                continue;
            seen[slot] = true;
            // Flips y to match the mouse: in a window 720 high, a contact at y 100 is tracked at
            // 620.
            Track(slot, true, new Vector2(c.Position.X, windowHeight - c.Position.Y));
        }
        for (var slot = 1; slot < Slots; slot++)
        {
            // Lifted contacts end at their last known position with zero delta. Ending them after
            // the new contacts are placed keeps a slot from holding two touches in one latch.
            if (active[slot] && !seen[slot])
                Track(slot, false, last[slot]);
        }
    }

    public void Clear()
    {
        // Forgets held touches without an Ended; one still down at the next Latch shows as Began
        // again.
        Array.Clear(active);
        count = 0;
    }

    private int SlotOf(int deviceId)
    {
        for (var slot = 1; slot < Slots; slot++)
        {
            // Skipping seen slots gives a repeated device id within one snapshot a slot of its
            // own.
            if (active[slot] && deviceIds[slot] == deviceId && !seen[slot])
                return slot;
        }
        for (var slot = 1; slot < Slots; slot++)
        {
            if (!active[slot] && !seen[slot])
            {
                deviceIds[slot] = deviceId;
                return slot;
            }
        }
        return -1;
    }

    private void Track(int slot, bool down, Vector2 position)
    {
        TouchPhase phase;
        var delta = Vector2.Zero;
        if (down && !active[slot])
        {
            phase = TouchPhase.Began;
            active[slot] = true;
        }
        else if (down)
        {
            delta = position - last[slot];
            phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        else if (active[slot])
        {
            delta = position - last[slot];
            phase = TouchPhase.Ended;
            active[slot] = false;
        }
        else
        {
            return;
        }
        last[slot] = position;
        touches[count++] = new Touch(slot, phase, position, delta, position / scale, delta / scale);
    }
}
