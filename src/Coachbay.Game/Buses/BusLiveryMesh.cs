using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Buses;

/// <summary>
/// The livery: thin strips of its own colour laid just proud of the paint, in the trim mesh, so a repaint of the body leaves
/// them as they are.
/// </summary>
internal static class BusLiveryMesh
{
    private const float Depth = 0.006f;

    public static void Build(BusMeshSet s)
    {
        var l = s.Layout;
        var model = l.Model;
        var colour = model.LiveryColour;
        var (foot, top) = l.LiveryBand;
        var h = top - foot;
        switch (model.Livery)
        {
            case BusLivery.Belt:
                Band(s, foot + h * 0.18f, top - h * 0.18f, colour);
                break;
            case BusLivery.Pinstripe:
                Band(s, foot + h * 0.28f, foot + h * 0.28f + MathF.Min(0.04f, h * 0.15f), colour);
                Band(s, top - h * 0.3f - MathF.Min(0.04f, h * 0.15f), top - h * 0.3f, colour);
                break;
            case BusLivery.Swoosh:
                Swoosh(s, foot, top, colour);
                break;
            case BusLivery.Skirt:
                Skirt(s, colour);
                break;
            case BusLivery.Roof:
                Roof(s, colour);
                break;
        }
    }

    /// <summary>Where the side of the band ends at the front, at a height: the lean of a raked nose, the cab behind a bonnet.</summary>
    private static float FrontAt(BusLayout l, float y)
    {
        if (l.Model.Decks > 1)
            return l.HalfLength;
        if (y >= l.WindowTop)
            return l.ScreenZ(l.WindowTop);
        return MathF.Min(l.ScreenZ(y), l.CabFront);
    }

    /// <summary>A stripe right round the bus between two heights: both sides, the back, and the front where it is a flat face.</summary>
    private static void Band(BusMeshSet s, float y0, float y1, Vector4 colour)
    {
        var l = s.Layout;
        var hl = l.HalfLength;
        foreach (var side in new[] { -1f, 1f })
        {
            MeshSolid.SideStrip(s.Trim, side * l.HalfWidth, Depth, new Vector2(-hl + 0.01f, y0), new Vector2(FrontAt(l, y0) - 0.01f, y0),
                new Vector2(FrontAt(l, y1) - 0.01f, y1), new Vector2(-hl + 0.01f, y1), colour);
        }
        s.Trim.AddBox(new Vector3(0f, (y0 + y1) * 0.5f, -hl - Depth * 0.5f), new Vector3(l.Width - 0.02f, y1 - y0, Depth), colour, BoxSides.Back | BoxSides.Top | BoxSides.Bottom);
        var flatFront = l.Model.Decks > 1 || (y0 >= l.WindowTop && l.Rake == 0f && l.CabFront >= hl);
        if (flatFront)
            s.Trim.AddBox(new Vector3(0f, (y0 + y1) * 0.5f, hl + Depth * 0.5f), new Vector3(l.Width - 0.02f, y1 - y0, Depth), colour, BoxSides.Front | BoxSides.Top | BoxSides.Bottom);
    }

    /// <summary>Three speed stripes from the back, rising as they run forward and ending at a slant, the top one longest.</summary>
    private static void Swoosh(BusMeshSet s, float foot, float top, Vector4 colour)
    {
        var l = s.Layout;
        var hl = l.HalfLength;
        var h = top - foot;
        var thick = MathF.Min(0.1f, h * 0.24f);
        for (var k = 0; k < 3; k++)
        {
            var y = foot + h * (0.06f + 0.25f * k);
            var rise = h * 0.1f;
            var end = FrontAt(l, y + rise) - 0.5f - (2 - k) * 1.1f;
            foreach (var side in new[] { -1f, 1f })
            {
                MeshSolid.SideStrip(s.Trim, side * l.HalfWidth, Depth, new Vector2(-hl + 0.01f, y), new Vector2(end, y + rise),
                    new Vector2(end + 0.35f, y + rise + thick), new Vector2(-hl + 0.01f, y + thick), colour);
            }
            s.Trim.AddBox(new Vector3(0f, y + thick * 0.5f, -hl - Depth * 0.5f), new Vector3(l.Width - 0.02f, thick, Depth), colour, BoxSides.Back | BoxSides.Top | BoxSides.Bottom);
        }
    }

    /// <summary>The lower skirt between the wheels, above the rubbing strip, and across the back.</summary>
    private static void Skirt(BusMeshSet s, Vector4 colour)
    {
        var l = s.Layout;
        var hl = l.HalfLength;
        var y0 = l.Floor + 0.19f;
        var y1 = l.ArchTop - 0.02f;
        var cuts = new List<float> { -hl };
        foreach (var (rear, front) in l.Arches)
        {
            cuts.Add(rear);
            cuts.Add(front);
        }
        cuts.Add(l.CabFront);
        for (var i = 0; i + 1 < cuts.Count; i += 2)
        {
            var z0 = cuts[i] + 0.01f;
            var z1 = cuts[i + 1] - 0.01f;
            foreach (var side in new[] { -1f, 1f })
                s.Trim.AddBox(new Vector3(side * (l.HalfWidth + Depth * 0.5f), (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(Depth, y1 - y0, z1 - z0), colour,
                    BoxSides.Sides | BoxSides.Ends | BoxSides.Top);
        }
        s.Trim.AddBox(new Vector3(0f, (l.Floor + 0.33f + 0.66f) * 0.5f, -hl - Depth * 0.5f), new Vector3(l.Width - 0.02f, 0.66f - l.Floor - 0.33f, Depth), colour,
            BoxSides.Back | BoxSides.Top);
    }

    /// <summary>The roof and the band over the top windows.</summary>
    private static void Roof(BusMeshSet s, Vector4 colour)
    {
        var l = s.Layout;
        var hl = l.HalfLength;
        var dome = l.Model.Roof == BusRoof.Dome;
        var y0 = l.TopWindowTop;
        var y1 = dome ? l.Shell - 0.16f : l.Shell;
        Band(s, y0 + 0.005f, y1, colour);
        if (!dome)
        {
            var front = l.Model.Decks > 1 ? hl : l.ScreenZ(l.WindowTop);
            s.Trim.AddBox(new Vector3(0f, l.Shell + Depth * 0.5f, (front - hl) * 0.5f - 0.05f), new Vector3(l.Width, Depth, front + hl - 0.2f), colour, BoxSides.Top | BoxSides.Sides | BoxSides.Ends);
        }
    }
}
