using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Rendering;
using static Coachbay.Game.Buses.BusMeshSet;

namespace Coachbay.Game.Buses;

/// <summary>The body below the windows: the skirt with its wheel openings and wells, the rubbing strip, a coach's luggage bays.</summary>
internal static class BusSkirtMesh
{
    public static void Build(BusMeshSet s)
    {
        var l = s.Layout;
        var paint = s.Paint;
        var trim = s.Trim;
        var hl = l.HalfLength;
        var hw = l.HalfWidth;
        var front = l.CabFront;

        // Skirt below the windows: one piece over the whole length above the wheel arches, and below them the pieces between
        // the arches, with a dark rubbing strip along their foot. Built in one piece per height, it has no faces inside it:
        // seen from behind, each would be drawn and hidden again. Its top is covered by the window band and the roof, all
        // but a ledge along each side, where the glass stands back.
        if (l.ScreenZ(l.Belt) < front)
        {
            // Under a raked windscreen the skirt's nose leans back along the screen's line.
            MeshSolid.Leaning(paint, -hw, hw, l.ArchTop, l.Belt, -hl, -hl, l.ScreenZ(l.ArchTop), l.ScreenZ(l.Belt), White, BoxSides.All & ~BoxSides.Top);
        }
        else
        {
            paint.AddBox(new Vector3(0f, (l.ArchTop + l.Belt) * 0.5f, (front - hl) * 0.5f), new Vector3(l.Width, l.Belt - l.ArchTop, front + hl), White,
                BoxSides.All & ~BoxSides.Top);
        }
        var glassFront = l.ScreenZ(l.Belt);
        foreach (var side in new[] { -1f, 1f })
            paint.AddBox(new Vector3(side * (hw - Ledge * 0.5f), l.Belt, (glassFront - hl) * 0.5f), new Vector3(Ledge, 0f, glassFront + hl), White, BoxSides.Top);
        if (glassFront >= hl)
        {
            // Ahead of the window band the windscreen, a little narrower, leaves a wider ledge.
            paint.AddBox(new Vector3(0f, l.Belt, hl - 0.1f), new Vector3(l.Width, 0f, 0.2f), White, BoxSides.Top);
        }
        else
        {
            // A sloping nose or a bonnet shelf ahead of the windscreen's foot.
            paint.AddBox(new Vector3(0f, l.Belt, (glassFront + front) * 0.5f), new Vector3(l.Width, 0f, front - glassFront), White, BoxSides.Top);
        }

        var cuts = new List<float> { -hl };
        foreach (var (rear, fore) in l.Arches)
        {
            cuts.Add(rear);
            cuts.Add(fore);
        }
        cuts.Add(front);
        var twinWell = l.Model.TwinRear;
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            var z0 = cuts[i];
            var z1 = cuts[i + 1];
            var mid = (z0 + z1) * 0.5f;
            if (i % 2 == 0)
            {
                paint.AddBox(new Vector3(0f, (l.Floor + l.ArchTop) * 0.5f, mid), new Vector3(l.Width, l.ArchTop - l.Floor, z1 - z0), White, BoxSides.All & ~BoxSides.Top);
                trim.AddBox(new Vector3(0f, l.Floor + 0.09f, mid), new Vector3(l.Width + 0.02f, 0.18f, z1 - z0 - 0.02f), Rubber, 1f, bottom: false);
            }
            else
            {
                // Dark wheel well, so the arch shows a shadow rather than the sky through the body: only its sides are
                // ever seen, its ends and top lie inside the skirt. Over paired tyres it stands farther in, so the inner
                // tyre shows.
                var frontArch = i == cuts.Count - 3;
                var wellWidth = twinWell && !frontArch ? l.Width - 1.5f : l.Width - 0.7f;
                trim.AddBox(new Vector3(0f, (l.Floor + l.ArchTop) * 0.5f, mid), new Vector3(wellWidth, l.ArchTop - l.Floor, z1 - z0), Well,
                    BoxSides.Sides | BoxSides.Bottom);
            }
        }

        if (l.Coachwork)
            LuggageBays(s);
    }

    /// <summary>The seams of the luggage lockers between the axles, on both sides, but not across a door.</summary>
    private static void LuggageBays(BusMeshSet s)
    {
        var l = s.Layout;
        var arches = l.Arches;
        if (arches.Count < 2)
            return;
        var from = arches[^2].Front + 0.15f;
        var to = arches[^1].Rear - 0.15f;
        var top = l.Belt - 0.12f;
        var foot = l.Floor + 0.22f;
        if (to - from < 1f || top - foot < 0.3f)
            return;
        var bays = Math.Max(2, (int)MathF.Round((to - from) / 1.6f));
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (l.HalfWidth + 0.004f);
            for (var k = 0; k <= bays; k++)
            {
                var z = from + (to - from) * k / bays;
                if (side > 0f && InDoor(l.Model, z, 0.1f))
                    continue;
                s.Trim.AddBox(new Vector3(x, (foot + top) * 0.5f, z), new Vector3(0.008f, top - foot, 0.025f), BusMeshSet.Black, BoxSides.Sides);
            }
            for (var k = 0; k < bays; k++)
            {
                var z0 = from + (to - from) * k / bays;
                var z1 = from + (to - from) * (k + 1) / bays;
                if (side > 0f && (InDoor(l.Model, z0, 0.1f) || InDoor(l.Model, z1, 0.1f) || InDoor(l.Model, (z0 + z1) * 0.5f, 0.1f)))
                    continue;
                s.Trim.AddBox(new Vector3(x, top, (z0 + z1) * 0.5f), new Vector3(0.008f, 0.025f, z1 - z0), BusMeshSet.Black, BoxSides.Sides);
                // A handle low in the middle of each locker.
                s.Trim.AddBox(new Vector3(x, foot + 0.18f, (z0 + z1) * 0.5f), new Vector3(0.01f, 0.04f, 0.22f), BusMeshSet.Chrome, BoxSides.Sides);
            }
        }
    }

    /// <summary>True when a station lies within a door's opening on the kerb side, or within <paramref name="margin"/> of it.</summary>
    public static bool InDoor(BusModel model, float z, float margin)
    {
        foreach (var d in model.Doors)
        {
            if (z > d.RearEdge - margin && z < d.FrontEdge + margin)
                return true;
        }
        return false;
    }
}
