/*
 * Adds the details of a bus's two ends to the mesh builders held by a BusMeshSet. Build is the
 * entry point: it places the bumpers, plates and rear grille, chooses the front by the model's
 * Front, then adds the brake lamps and hands over to the helpers for a bonnet, mirrors or
 * concertina band where the model has them. Sizes come from the set's Layout, with +Z the front
 * and -Z the back. Nothing is returned; the result is what has been appended to the set's Trim,
 * Paint, Lamps and Brake.
 */
using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Rendering;
using static Coachbay.Game.Buses.BusMeshSet;

namespace Coachbay.Game.Buses;

/// <summary>The front and back: bumpers, grilles, number plates and lamps, a bonnet, and the mirrors and concertina band.</summary>
internal static class BusEndsMesh
{
    /// <summary>
    /// Only appends, so a second call on the same set would double the geometry.
    /// </summary>
    public static void Build(BusMeshSet s)
    {
        var l = s.Layout;
        var model = l.Model;
        var hl = l.HalfLength;
        var hw = l.HalfWidth;
        var trim = s.Trim;

        // Bumpers, the engine grille and the number plates.
        trim.AddBox(new Vector3(0f, 0.85f, -hl - 0.005f), new Vector3(1.3f, 0.32f, 0.02f), Grille);
        // The plates rest on the bumpers' outer faces: a bumper centred 0.04 beyond the end and
        // 0.1 deep reaches 0.09, where the plate begins. Move one and the other must follow.
        trim.AddBox(new Vector3(0f, l.Floor + 0.16f, -hl - 0.095f), new Vector3(0.52f, 0.12f, 0.01f), Plate);
        trim.AddBox(new Vector3(0f, l.Floor + 0.16f, hl + 0.095f), new Vector3(0.52f, 0.12f, 0.01f), Plate);
        trim.AddBox(new Vector3(0f, l.Floor + 0.16f, hl + 0.04f), new Vector3(l.Width, 0.32f, 0.1f), model.Front == BusFront.Bonnet ? Chrome : Rubber);
        trim.AddBox(new Vector3(0f, l.Floor + 0.16f, -hl - 0.04f), new Vector3(l.Width, 0.32f, 0.1f), Rubber);

        // Head and tail lamps.
        switch (model.Front)
        {
            case BusFront.Coach:
                foreach (var side in new[] { -1f, 1f })
                {
                    s.Lamps.AddBox(new Vector3(side * (hw - 0.4f), 0.7f, hl + 0.01f), new Vector3(0.5f, 0.14f, 0.04f), Headlamp);
                    s.Lamps.AddBox(new Vector3(side * (hw - 0.08f), 0.7f, hl + 0.01f), new Vector3(0.12f, 0.14f, 0.04f), Amber);
                }
                // The band's face is at hl + 0.016 and the lamps' at hl + 0.03, so the lamps stand
                // proud of it. It ends 0.05 short of each headlamp.
                trim.AddBox(new Vector3(0f, 0.7f, hl + 0.006f), new Vector3(l.Width - 1.4f, 0.2f, 0.02f), Black);
                break;
            case BusFront.Van:
                foreach (var side in new[] { -1f, 1f })
                {
                    // These lamps hang from the belt line, not at a fixed height, so they move
                    // with the model's waist.
                    s.Lamps.AddBox(new Vector3(side * (hw - 0.3f), l.Belt - 0.2f, hl + 0.01f), new Vector3(0.36f, 0.16f, 0.04f), Headlamp);
                    s.Lamps.AddBox(new Vector3(side * (hw - 0.07f), l.Belt - 0.2f, hl + 0.01f), new Vector3(0.1f, 0.16f, 0.04f), Amber);
                }
                trim.AddBox(new Vector3(0f, l.Belt - 0.22f, hl + 0.006f), new Vector3(l.Width - 1.3f, 0.22f, 0.02f), Black);
                break;
            case BusFront.Bonnet:
                Bonnet(s);
                break;
            default:
                foreach (var side in new[] { -1f, 1f })
                    s.Lamps.AddBox(new Vector3(side * (hw - 0.3f), 0.75f, hl + 0.01f), new Vector3(0.38f, 0.16f, 0.04f), Headlamp);
                break;
        }
        foreach (var side in new[] { -1f, 1f })
        {
            if (l.Coachwork)
                s.Brake.AddBox(new Vector3(side * (hw - 0.16f), 1.05f, -hl - 0.01f), new Vector3(0.2f, 0.75f, 0.04f), White);
            else
                s.Brake.AddBox(new Vector3(side * (hw - 0.22f), 0.9f, -hl - 0.01f), new Vector3(0.24f, 0.42f, 0.04f), White);
        }

        if (model.Mirrors)
            Mirrors(s);
        // The pattern tests for a value, not for non-zero, so a band at z = 0 is still built.
        if (model.Bellows is { } at)
            Bellows(s, at);
    }

    /// <summary>A long engine bonnet, narrower than the body, with a chrome grille and round lamps either side of it.</summary>
    private static void Bonnet(BusMeshSet s)
    {
        var l = s.Layout;
        var hl = l.HalfLength;
        var back = l.CabFront;
        var half = l.HalfWidth - 0.15f;
        var shoulder = BusShape.BonnetHeight - 0.15f;
        // The straight lower part, from the cab front to hl - 0.06; the tapered piece below
        // carries on from the shoulder, drawing in by 0.25 a side over the last 0.15 of height.
        // CabFront must lie behind hl - 0.14 for both to have length.
        s.Paint.AddBox(new Vector3(0f, (l.Floor + shoulder) * 0.5f, (back + hl - 0.06f) * 0.5f), new Vector3(half * 2f, shoulder - l.Floor, hl - 0.06f - back), White,
            BoxSides.All & ~BoxSides.Back & ~BoxSides.Top);
        MeshSolid.Tapered(s.Paint, half, half - 0.25f, shoulder, BusShape.BonnetHeight, back, hl - 0.14f, White, BoxSides.All & ~BoxSides.Bottom & ~BoxSides.Back);
        // Mudguards over the front of the bonnet, the width of the body.
        foreach (var side in new[] { -1f, 1f })
        {
            // The smaller x has to come first, so the left side runs from the body's edge inwards
            // and the right side outwards.
            MeshSolid.Leaning(s.Paint, side < 0f ? -l.HalfWidth : half, side < 0f ? -half : l.HalfWidth, 0.55f, 0.95f, back, back, hl - 0.1f, hl - 0.45f, White,
                BoxSides.All & ~BoxSides.Back);
        }
        s.Trim.AddBox(new Vector3(0f, 0.92f, hl - 0.05f), new Vector3(0.95f, 0.7f, 0.03f), Chrome);
        // Seven bars, from 0.64 to 1.18, all within the chrome plate's 0.57 to 1.27. Only their
        // fronts are drawn, 0.008 proud of the plate.
        for (var y = 0.64f; y < 1.22f; y += 0.09f)
            s.Trim.AddBox(new Vector3(0f, y, hl - 0.032f), new Vector3(0.85f, 0.035f, 0.01f), Black, BoxSides.Front);
        var lamp = MeshBuilder.Cylinder(0.13f, 0.06f, 14);
        // A quarter turn about X lays the cylinder's Y axis along Z. It must come before the
        // translation in the product, or the lamp's position would be turned as well.
        var facing = Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            s.Lamps.Append(lamp, facing * Matrix4x4.CreateTranslation(side * (half - 0.2f), 1.02f, hl - 0.04f), Headlamp);
            s.Lamps.Append(MeshBuilder.Cylinder(0.05f, 0.05f, 10), facing * Matrix4x4.CreateTranslation(side * (half - 0.2f), 0.74f, hl - 0.1f), Amber);
        }
    }

    /// <summary>Mirrors on short arms at the front corners, within a hand's breadth of the body's side.</summary>
    private static void Mirrors(BusMeshSet s)
    {
        var l = s.Layout;
        var y = l.WindowTop - 0.15f;
        // Taken from the windscreen at the mirror's own height, so the arms follow a raked screen.
        var z = l.ScreenZ(y) - 0.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            s.Trim.AddBox(new Vector3(side * (l.HalfWidth + 0.06f), y, z), new Vector3(0.12f, 0.04f, 0.04f), Black);
            // The head starts 0.105 out from the body and the arm ends at 0.12, so they overlap
            // and no gap shows.
            s.Trim.AddBox(new Vector3(side * (l.HalfWidth + 0.13f), y - 0.2f, z + 0.02f), new Vector3(0.05f, 0.42f, 0.2f), Black);
        }
    }

    /// <summary>The concertina band of an articulated-looking body: a dark sleeve right round it, ribbed.</summary>
    private static void Bellows(BusMeshSet s, float at)
    {
        var l = s.Layout;
        // The glazing cuts its deep panes by this same half width, so changing it moves both.
        var half = BusModelReader.BellowsHalfWidth;
        var foot = l.Floor + 0.06f;
        var top = l.Shell + 0.02f;
        s.Trim.AddBox(new Vector3(0f, (foot + top) * 0.5f, at), new Vector3(l.Width + 0.02f, top - foot, half * 2f), Black, bottom: false);
        var rib = new Vector4(0.2f, 0.2f, 0.21f, 1f);
        // Each rib stands 0.015 proud of the sleeve at the sides and 0.01 at the top, its foot
        // level with the sleeve's; equal sizes would make the faces coincide and flicker.
        for (var z = at - half + 0.06f; z < at + half - 0.03f; z += 0.11f)
            s.Trim.AddBox(new Vector3(0f, (foot + top) * 0.5f + 0.005f, z), new Vector3(l.Width + 0.05f, top - foot + 0.01f, 0.04f), rib, bottom: false);
    }
}
