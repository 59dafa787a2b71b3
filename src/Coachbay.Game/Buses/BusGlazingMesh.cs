using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Rendering;
using static Coachbay.Game.Buses.BusMeshSet;

namespace Coachbay.Game.Buses;

/// <summary>The glass of each deck with its pillars, the rear window, the windscreen and the destination sign over it.</summary>
internal static class BusGlazingMesh
{
    public static void Build(BusMeshSet s)
    {
        var l = s.Layout;
        var model = l.Model;
        var hl = l.HalfLength;
        var upright = l.Rake == 0f && l.ScreenFootZ >= hl;

        // Window band: glass all round, with pillars between the panes. Whatever sits between the body and the roof leaves
        // out its top and bottom: they are covered from outside and turned away from inside. Its ends lie inside the rear
        // panel and the windscreen.
        if (upright)
        {
            s.Glass.AddBox(new Vector3(0f, (l.Belt + l.WindowTop) * 0.5f, -0.05f), new Vector3(l.Width - 2f * Ledge, l.WindowTop - l.Belt, l.Length - 0.3f),
                l.GlassTint, BoxSides.Sides);
        }
        else
        {
            MeshSolid.Leaning(s.Glass, -l.HalfWidth + Ledge, l.HalfWidth - Ledge, l.Belt, l.WindowTop, -hl + 0.1f, -hl + 0.1f,
                l.ScreenZ(l.Belt) - 0.2f, l.ScreenZ(l.WindowTop) - 0.2f, l.GlassTint, BoxSides.Sides);
        }
        Pillars(s, l.Belt, l.WindowTop, l.ScreenZ(l.WindowTop) - 0.6f);
        if (model.Windows == BusWindows.Tall)
            DeepPanes(s);
        var lowerRearWindow = model.Decks == 1;
        RearEnd(s, l.Belt, l.WindowTop, lowerRearWindow ? l.WindowTop - (l.Coachwork ? 0.75f : 1f) : l.WindowTop);

        if (upright)
        {
            // Windscreen, deep as a city bus's, and the destination sign above it.
            s.Glass.AddBox(new Vector3(0f, (0.95f + l.WindowTop) * 0.5f, hl - 0.14f), new Vector3(l.Width - 0.12f, l.WindowTop - 0.95f, 0.3f), White,
                BoxSides.Front | BoxSides.Sides);
            if (model.Decks == 1)
                s.Lamps.AddBox(new Vector3(0f, l.WindowTop + 0.13f, hl - 0.01f), new Vector3(l.Width - 0.5f, 0.2f, 0.04f), Amber);
            else
                s.Lamps.AddBox(new Vector3(0f, (l.WindowTop + l.UpperBelt) * 0.5f, hl - 0.01f), new Vector3(l.Width - 0.5f, 0.26f, 0.04f), Amber);
        }
        else
        {
            RakedScreen(s);
            APillars(s);
        }

        if (model.Decks > 1 && !l.OpenTop)
            UpperDeck(s);
    }

    private static void RakedScreen(BusMeshSet s)
    {
        var l = s.Layout;
        var half = l.HalfWidth - 0.06f;
        var foot = l.ScreenFootY;
        var top = l.WindowTop;
        MeshSolid.Leaning(s.Glass, -half, half, foot, top, l.ScreenZ(foot) - 0.29f, l.ScreenZ(top) - 0.29f, l.ScreenZ(foot) + 0.01f, l.ScreenZ(top) + 0.01f,
            l.GlassTint, BoxSides.Front | BoxSides.Sides);
        // The route sign behind the top of the screen.
        var y = top - 0.14f;
        s.Lamps.AddBox(new Vector3(0f, y, l.ScreenZ(y) + 0.02f), new Vector3(l.Width - 0.9f, 0.14f, 0.02f), Amber);
        if (l.Model.Front == BusFront.Bonnet)
        {
            // The cab's face between the bonnet and the windscreen.
            s.Paint.AddBox(new Vector3(0f, (l.Belt + foot) * 0.5f, l.CabFront - 0.1f), new Vector3(l.Width, foot - l.Belt, 0.2f), White,
                BoxSides.Front | BoxSides.Sides | BoxSides.Top);
        }
    }

    /// <summary>The corner posts either side of the windscreen, along its lean.</summary>
    private static void APillars(BusMeshSet s)
    {
        var l = s.Layout;
        var colour = l.Coachwork ? Black : White;
        var target = l.Coachwork ? s.Trim : s.Paint;
        var foot = MathF.Max(l.Belt, l.ScreenFootY);
        var top = l.WindowTop;
        foreach (var side in new[] { -1f, 1f })
        {
            var (x0, x1) = side < 0f ? (-l.HalfWidth - 0.004f, -l.HalfWidth + 0.06f) : (l.HalfWidth - 0.06f, l.HalfWidth + 0.004f);
            MeshSolid.Leaning(target, x0, x1, foot, top, l.ScreenZ(foot) - 0.24f, l.ScreenZ(top) - 0.24f, l.ScreenZ(foot) + 0.012f, l.ScreenZ(top) + 0.012f,
                colour, BoxSides.All & ~BoxSides.Bottom & ~BoxSides.Top);
        }
    }

    /// <summary>
    /// Each pillar is a thin slab on either side, standing just proud of the glass: a pillar right across the bus would put its
    /// ends, each as big as the rear window, inside the body, to be drawn and hidden again from behind.
    /// </summary>
    private static void Pillars(BusMeshSet s, float foot, float top, float last)
    {
        var l = s.Layout;
        const float pillarDepth = 0.035f;
        var (target, colour) = l.Coachwork ? (s.Trim, Black) : (s.Paint, White);
        for (var z = -l.HalfLength + 0.15f; z <= last; z += l.PillarSpacing)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                target.AddBox(new Vector3(side * (l.HalfWidth + 0.005f - pillarDepth * 0.5f), (foot + top) * 0.5f, z), new Vector3(pillarDepth, top - foot, l.PillarWidth),
                    colour, bottom: false, top: false);
            }
        }
    }

    /// <summary>Deep panes under the waist between the wheels, leaving the doors and the concertina band clear.</summary>
    private static void DeepPanes(BusMeshSet s)
    {
        var l = s.Layout;
        var model = l.Model;
        var foot = l.DeepPaneFoot;
        var arches = l.Arches;
        var from = arches[0].Front + 0.2f;
        var to = arches[^1].Rear - 0.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var pieces = new List<(float, float)> { (from, to) };
            if (side > 0f)
            {
                foreach (var d in model.Doors)
                    pieces = Cut(pieces, d.RearEdge - 0.15f, d.FrontEdge + 0.15f);
            }
            if (model.Bellows is { } b)
                pieces = Cut(pieces, b - BusModelReader.BellowsHalfWidth - 0.1f, b + BusModelReader.BellowsHalfWidth + 0.1f);
            var x = side * (l.HalfWidth + 0.003f);
            foreach (var (z0, z1) in pieces)
            {
                if (z1 - z0 < 0.5f)
                    continue;
                s.Glass.AddBox(new Vector3(x, (foot + l.Belt) * 0.5f, (z0 + z1) * 0.5f), new Vector3(0.006f, l.Belt - foot, z1 - z0), l.GlassTint, BoxSides.Sides);
                // Posts at the ends of each pane, standing just proud of it.
                foreach (var z in new[] { z0, z1 })
                    s.Paint.AddBox(new Vector3(side * (l.HalfWidth - 0.007f), (foot + l.Belt) * 0.5f, z), new Vector3(0.024f, l.Belt - foot, l.PillarWidth), White, BoxSides.Sides | BoxSides.Ends);
            }
        }
    }

    private static List<(float, float)> Cut(List<(float, float)> pieces, float from, float to)
    {
        var result = new List<(float, float)>();
        foreach (var (a, b) in pieces)
        {
            if (to <= a || from >= b)
            {
                result.Add((a, b));
                continue;
            }
            if (from > a)
                result.Add((a, from));
            if (to < b)
                result.Add((to, b));
        }
        return result;
    }

    /// <summary>The back: corner pillars of paint round a rear window above the engine bay.</summary>
    private static void RearEnd(BusMeshSet s, float foot, float top, float windowFoot)
    {
        var l = s.Layout;
        var z = -l.HalfLength + 0.08f;
        foreach (var side in new[] { -1f, 1f })
            s.Paint.AddBox(new Vector3(side * (l.HalfWidth - 0.14f), (foot + top) * 0.5f, z), new Vector3(0.28f, top - foot, 0.16f), White, BoxSides.Back | BoxSides.Sides);
        // The panel's inner face and top look into the closed body.
        s.Paint.AddBox(new Vector3(0f, (foot + windowFoot) * 0.5f, z), new Vector3(l.Width - 0.5f, windowFoot - foot, 0.16f), White, BoxSides.Back | BoxSides.Sides);
        if (top - windowFoot > 0.05f)
            s.Glass.AddBox(new Vector3(0f, (windowFoot + top) * 0.5f, -l.HalfLength + 0.02f), new Vector3(l.Width - 0.5f, top - windowFoot, 0.06f), l.GlassTint, top: false);
    }

    /// <summary>A double-decker's upper saloon: its glass, pillars, rear window and the upper windscreen.</summary>
    private static void UpperDeck(BusMeshSet s)
    {
        var l = s.Layout;
        var hl = l.HalfLength;
        var foot = l.UpperBelt;
        var top = l.UpperTop;
        s.Glass.AddBox(new Vector3(0f, (foot + top) * 0.5f, -0.05f), new Vector3(l.Width - 2f * Ledge, top - foot, l.Length - 0.3f), l.GlassTint, BoxSides.Sides);
        Pillars(s, foot, top, hl - 0.6f);
        RearEnd(s, foot, top, top - 0.7f);
        s.Glass.AddBox(new Vector3(0f, (foot + top) * 0.5f, hl - 0.14f), new Vector3(l.Width - 0.12f, top - foot, 0.3f), l.GlassTint, BoxSides.Front | BoxSides.Sides);
        // The corner posts of the upper windscreen.
        foreach (var side in new[] { -1f, 1f })
        {
            s.Paint.AddBox(new Vector3(side * (l.HalfWidth - 0.03f), (foot + top) * 0.5f, hl - 0.08f), new Vector3(0.068f, top - foot, 0.18f), White,
                BoxSides.Front | BoxSides.Sides);
        }
    }
}
