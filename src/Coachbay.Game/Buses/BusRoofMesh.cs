/*
 * Adds one bus's roof to the mesh builders of a BusMeshSet, taking heights and stations from its
 * BusLayout. Build lays the band between two decks first, then either hands an open top to
 * OpenDeck and stops, or draws the closed roof and picks its fittings by the model's roof kind.
 * Rack and Spoiler are given the roof's front edge as Build has worked it out, so they must follow
 * the roof shell. Pieces put in Paint follow a repaint, while those in Trim keep their own vertex
 * colours.
 */
using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Rendering;
using static Coachbay.Game.Buses.BusMeshSet;

namespace Coachbay.Game.Buses;

/// <summary>The roof, the band between a double-decker's decks, an open top deck, and what stands on the roof.</summary>
internal static class BusRoofMesh
{
    private static readonly Vector4 Floorboards = new(0.42f, 0.42f, 0.44f, 1f);
    private static readonly Vector4 SeatBlue = new(0.16f, 0.28f, 0.62f, 1f);
    private static readonly Vector4 Luggage = new(0.36f, 0.25f, 0.15f, 1f);
    private static readonly Vector4 Tarpaulin = new(0.2f, 0.3f, 0.22f, 1f);

    public static void Build(BusMeshSet s)
    {
        var l = s.Layout;
        var model = l.Model;
        var hl = l.HalfLength;
        if (model.Decks > 1)
        {
            // The band between the decks, over the lower saloon; an open top's deck floor is its top.
            s.Paint.AddBox(new Vector3(0f, (l.WindowTop + l.UpperBelt) * 0.5f, 0f), new Vector3(l.Width, l.UpperBelt - l.WindowTop, l.Length), White,
                l.OpenTop ? BoxSides.All : BoxSides.All & ~BoxSides.Top);
        }
        // This must come after the band, whose top carries the open deck, and before the roof: on
        // an open top TopWindowTop is the top of the side panels, not a window line.
        if (l.OpenTop)
        {
            OpenDeck(s);
            return;
        }

        var foot = l.TopWindowTop;
        var front = model.Decks > 1 ? hl : l.ScreenZ(l.WindowTop);
        var dome = model.Roof == BusRoof.Dome;
        // A dome leaves its last 0.16 to the tapered cap below. BusLiveryMesh.Roof works out the
        // same front and the same 0.16 for its strips, so change them together.
        var flatTop = dome ? l.Shell - 0.16f : l.Shell;
        // Double-deckers and upright screens reach the nose, so a plain box from -hl to front will
        // do.
        if (front >= hl)
        {
            s.Paint.AddBox(new Vector3(0f, (foot + flatTop) * 0.5f, (front - hl) * 0.5f), new Vector3(l.Width, flatTop - foot, front + hl), White,
                dome ? BoxSides.All & ~BoxSides.Top : BoxSides.All);
        }
        else
        {
            // Over a raked screen the roof's front edge carries the lean on.
            var lean = (flatTop - foot) * l.Rake / MathF.Max(l.WindowTop - l.ScreenFootY, 0.5f);
            // The lean keeps the screen's slope: with a rake of 0.6 over a 1.5 high screen, a roof
            // band 0.3 high leans back 0.12. The 0.5 minimum keeps a very low screen from giving a
            // huge lean or a division by zero.
            MeshSolid.Leaning(s.Paint, -l.HalfWidth, l.HalfWidth, foot, flatTop, -hl, -hl, front, front - lean, White,
                dome ? BoxSides.All & ~BoxSides.Top : BoxSides.All);
            // From here front is the roof's upper edge, so the cap and the fittings are set back
            // from where the top really ends.
            front -= lean;
        }
        if (dome)
            MeshSolid.Tapered(s.Paint, l.HalfWidth, l.HalfWidth - 0.32f, flatTop, l.Shell, -hl, front - 0.06f, White, BoxSides.All & ~BoxSides.Bottom);

        // A fitting's centre is raised by half its height to stand on the shell: a pod 0.14 high
        // sits at top + 0.07. Its hidden underside is left out.
        var top = l.Shell;
        switch (model.Roof)
        {
            case BusRoof.Pod:
                // The cooling pod.
                s.Trim.AddBox(new Vector3(0f, top + 0.07f, -0.8f), new Vector3(l.Width - 0.8f, 0.14f, 3.2f), PodGrey, 1f, bottom: false);
                break;
            case BusRoof.Pods:
                // Placed by shares of the half length, so the spacing follows the bus: at hl 6 the
                // pods centre on 2.28 and -2.7, the grilles on -0.3 and -5.1.
                s.Trim.AddBox(new Vector3(0f, top + 0.07f, hl * 0.38f), new Vector3(l.Width - 1f, 0.14f, 1.8f), PodGrey, 1f, bottom: false);
                s.Trim.AddBox(new Vector3(0f, top + 0.07f, -hl * 0.45f), new Vector3(l.Width - 1f, 0.14f, 2.2f), PodGrey, 1f, bottom: false);
                foreach (var z in new[] { -hl * 0.05f, -hl * 0.85f })
                    s.Trim.AddBox(new Vector3(0f, top + 0.02f, z), new Vector3(0.7f, 0.04f, 0.7f), Grille, 1f, bottom: false);
                break;
            case BusRoof.Dome:
                s.Trim.AddBox(new Vector3(0f, top + 0.05f, -0.8f), new Vector3(l.Width - 1.1f, 0.1f, 2.6f), PodGrey, 1f, bottom: false);
                break;
            case BusRoof.Rack:
                Rack(s, front);
                break;
            case BusRoof.Spoiler:
                Spoiler(s, front);
                break;
        }

        if (model.Windows == BusWindows.Panorama)
        {
            // The glass carried up round the roof's edge.
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * (l.HalfWidth - (dome ? 0.32f : 0.2f));
                // The strip runs from 0.5 ahead of the back to 0.6 behind the front edge; centre
                // and length both come from those two ends.
                s.Glass.AddBox(new Vector3(x, top + 0.004f, (front - 0.6f - hl + 0.5f) * 0.5f), new Vector3(0.34f, 0.008f, front - 0.6f + hl - 0.5f), l.GlassTint,
                    BoxSides.Top | BoxSides.Sides | BoxSides.Ends);
            }
        }
    }

    /// <summary>A luggage rack: two rails on posts, cross bars, bags under a sheet, and a ladder up the back.</summary>
    private static void Rack(BusMeshSet s, float front)
    {
        var l = s.Layout;
        var hl = l.HalfLength;
        var top = l.Shell;
        var z0 = -hl + 0.5f;
        var z1 = front - 1.2f;
        var rail = top + 0.12f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (l.HalfWidth - 0.12f);
            s.Trim.AddBox(new Vector3(x, rail, (z0 + z1) * 0.5f), new Vector3(0.05f, 0.05f, z1 - z0), Black);
            // Six equal steps give seven posts, the last at z1; the small tolerance keeps rounding
            // in the repeated sum from dropping it. The step needs z1 ahead of z0.
            for (var z = z0; z <= z1 + 1e-3f; z += (z1 - z0) / 6f)
                s.Trim.AddBox(new Vector3(x, top + 0.06f, z), new Vector3(0.04f, 0.12f, 0.04f), Black, 1f, bottom: false);
        }
        foreach (var z in new[] { z0, z1 })
            s.Trim.AddBox(new Vector3(0f, rail, z), new Vector3(l.Width - 0.24f, 0.04f, 0.04f), Black);
        s.Trim.AddBox(new Vector3(0f, top + 0.08f, z0 + 1.6f), new Vector3(l.Width - 0.6f, 0.16f, 1.8f), Tarpaulin, 1f, bottom: false);
        s.Trim.AddBox(new Vector3(0.3f, top + 0.07f, z0 + 3.4f), new Vector3(0.8f, 0.14f, 0.6f), Luggage, 1f, bottom: false);
        // Scaling the colour darkens its alpha to 0.8 as well, so the added 0.2 brings that back
        // to 1.
        s.Trim.AddBox(new Vector3(-0.35f, top + 0.06f, z0 + 3.5f), new Vector3(0.6f, 0.12f, 0.5f), Luggage * 0.8f + new Vector4(0f, 0f, 0f, 0.2f), 1f, bottom: false);

        // The ladder on the back, on the kerb side.
        var ladderZ = -hl - 0.05f;
        var foot = 0.95f;
        // The same height as the rack's rails, so the ladder meets them.
        var ladderTop = top + 0.12f;
        foreach (var x in new[] { l.HalfWidth - 0.22f, l.HalfWidth - 0.6f })
            s.Trim.AddBox(new Vector3(x, (foot + ladderTop) * 0.5f, ladderZ), new Vector3(0.04f, ladderTop - foot, 0.04f), Black);
        // Rungs sit midway between the uprights and span the 0.38 between them, from 0.2 above the
        // foot and stopping short of the top.
        for (var y = foot + 0.2f; y < ladderTop - 0.05f; y += 0.3f)
            s.Trim.AddBox(new Vector3(l.HalfWidth - 0.41f, y, ladderZ), new Vector3(0.38f, 0.03f, 0.03f), Black);
    }

    /// <summary>A coach's long, low fairing, sloped at its front, and a lip over the rear window.</summary>
    private static void Spoiler(BusMeshSet s, float front)
    {
        var l = s.Layout;
        var hl = l.HalfLength;
        var top = l.Shell;
        var half = l.HalfWidth - 0.3f;
        var z0 = -hl + 0.9f;
        var z1 = front - 0.8f;
        // The front slopes back 0.9 over a rise of 0.13, the rear only 0.15. The fairing is in
        // Paint, so it changes colour with the body.
        MeshSolid.Leaning(s.Paint, -half, half, top, top + 0.13f, z0, z0 + 0.15f, z1, z1 - 0.9f, White, BoxSides.All & ~BoxSides.Bottom);
        s.Paint.AddBox(new Vector3(0f, top + 0.03f, -hl + 0.2f), new Vector3(l.Width - 0.1f, 0.06f, 0.36f), White, bottom: false);
        s.Trim.AddBox(new Vector3(0f, top + 0.04f, -hl + 0.5f), new Vector3(l.Width - 0.9f, 0.07f, 0.3f), Grille, 1f, bottom: false);
    }

    /// <summary>An open top deck: side and end panels round a floor, rows of seats, a low screen at the front, rails on top.</summary>
    private static void OpenDeck(BusMeshSet s)
    {
        var l = s.Layout;
        var hl = l.HalfLength;
        var floor = l.UpperBelt;
        var wall = l.UpperTop;
        const float t = 0.07f;
        // Only a top face is needed, lifted just clear of the painted band below and kept inside
        // the panels' thickness.
        s.Trim.AddBox(new Vector3(0f, floor + 0.004f, 0f), new Vector3(l.Width - 2f * t, 0.008f, l.Length - 2f * t), Floorboards, BoxSides.Top);
        foreach (var side in new[] { -1f, 1f })
            s.Paint.AddBox(new Vector3(side * (l.HalfWidth - t * 0.5f), (floor + wall) * 0.5f, 0f), new Vector3(t, wall - floor, l.Length), White, bottom: false);
        // The end panels are narrower by both side panels' thickness, so they fit between them
        // without overlapping at the corners.
        foreach (var end in new[] { -1f, 1f })
            s.Paint.AddBox(new Vector3(0f, (floor + wall) * 0.5f, end * (hl - t * 0.5f)), new Vector3(l.Width - 2f * t, wall - floor, t), White, bottom: false);

        // Seats in pairs either side of the gangway, facing forward.
        for (var z = -hl + 0.9f; z < hl - 1.3f; z += 0.85f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * (l.HalfWidth - 0.55f);
                s.Trim.AddBox(new Vector3(x, floor + 0.22f, z), new Vector3(0.85f, 0.1f, 0.42f), SeatBlue, 1f, bottom: false);
                // The backrest stands behind the cushion, towards -Z, which is what makes the seat
                // face forward.
                s.Trim.AddBox(new Vector3(x, floor + 0.5f, z - 0.21f), new Vector3(0.85f, 0.5f, 0.08f), SeatBlue, 1f, bottom: false);
            }
        }

        // A low windscreen across the front, and rails on posts along the panels.
        var screenTop = l.Shell - 0.1f;
        s.Glass.AddBox(new Vector3(0f, (wall + screenTop) * 0.5f, hl - 0.05f), new Vector3(l.Width - 0.1f, screenTop - wall, 0.04f), White);
        var rail = l.Shell - 0.02f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (l.HalfWidth - 0.04f);
            s.Trim.AddBox(new Vector3(x, rail, -0.3f), new Vector3(0.04f, 0.04f, l.Length - 0.7f), Chrome);
            // Posts run from the panel's top to the rail's centre, so both their ends are hidden
            // and are not drawn.
            for (var z = -hl + 0.05f; z < hl - 0.5f; z += 1.3f)
                s.Trim.AddBox(new Vector3(x, (wall + rail) * 0.5f, z), new Vector3(0.03f, rail - wall, 0.03f), Chrome, 1f, bottom: false, top: false);
        }
        // Closes the rails across the back, joining the centres of the two side rails; the front
        // has the screen instead.
        s.Trim.AddBox(new Vector3(0f, rail, -hl + 0.05f), new Vector3(l.Width - 0.08f, 0.04f, 0.04f), Chrome);
    }
}
