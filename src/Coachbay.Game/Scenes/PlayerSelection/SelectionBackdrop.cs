/*
 * Stands a bus depot behind the selection panels and sets the global render settings to match.
 * Build takes the meshes and materials from a static cache, filled by MakeParts on the first call,
 * and creates fresh scene objects for them under one root. The sun, the buses and the camera hang
 * under that root too, so the caller can hide everything by switching it off. The render settings
 * are not part of the root and are not undone with it. Along z the layout runs from the camera in
 * the yard through the shed to the town.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.City;
using Coachbay.Game.Content;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>
/// What the selection panels stand in front of: the bus depot at dusk. An open shed with four bays under strip lights, three
/// of the garage's buses parked nose out, the yard before it with its lines and lamps, trees, and the lit windows of the
/// town behind, seen by a camera that drifts slowly along the yard. The sun and the camera stand under the depot's root, so
/// switching the root off takes the whole backdrop out of the picture. The shapes are made once per run and shared.
/// </summary>
public static class SelectionBackdrop
{
    public const float ShedDepth = 18f;
    public const float ShedFront = 10f;
    public const float BayWidth = 5f;

    /// <summary>
    /// Shared by every depot built in the run, so a change to one of these meshes or materials
    /// shows in all of them.
    /// </summary>
    private static Parts? parts;

    private sealed record Parts(Mesh Ground, Mesh Lines, Mesh Shed, Mesh Lights, Mesh Town, Material Asphalt, Material Paint, Material Plain,
        Material Glow, Material Windows);

    /// <summary>Builds the depot and sets the scene's look to its dusk; returns the depot's root.</summary>
    public static SceneObject Build()
    {
        var p = parts ??= MakeParts();
        var root = new SceneObject("Depot");
        Dusk(root);
        Draw(root, "Ground", p.Ground, p.Asphalt, shadow: false);
        Draw(root, "Lines", p.Lines, p.Paint, shadow: false);
        Draw(root, "Shed", p.Shed, p.Plain, shadow: true);
        Draw(root, "Strip Lights", p.Lights, p.Glow, shadow: false);
        Draw(root, "Town", p.Town, p.Windows, shadow: false);

        var furniture = new SceneObject("Yard Furniture", root.Transform);
        var city = CityMaterials.Shared;
        foreach (var x in new[] { -16f, 16f })
        {
            var lamp = Draw(furniture, "Lamp", StreetFurniture.Lamp(7f), city.Plain, shadow: true);
            lamp.Transform.LocalPosition = new Vector3(x, 0f, -4f);
            lamp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
        var t = 0;
        foreach (var (x, z) in new[] { (-30f, -2f), (-33f, 8f), (-29f, 20f), (30f, -4f), (33f, 6f), (30f, 19f), (-12f, 42f), (10f, 44f) })
        {
            var tree = Draw(furniture, "Tree", StreetFurniture.Tree(t++), city.Plain, shadow: true);
            tree.Transform.LocalPosition = new Vector3(x, 0f, z);
        }

        ParkBuses(root);

        var cameraObject = new SceneObject("Selection Camera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 400f;
        var drift = cameraObject.AddComponent<CameraDrift>();
        drift.from = new Vector3(-7f, 2.4f, -15f);
        drift.to = new Vector3(6f, 2.8f, -16f);
        drift.lookAt = new Vector3(0f, 4.2f, ShedFront + 8f);
        drift.seconds = 40f;
        drift.Place();
        return root;
    }

    /// <summary>A warm sunset behind the town: orange at the horizon, deep blue above, a low sun and long shadows.</summary>
    private static void Dusk(SceneObject root)
    {
        // Reset has to come first: it clears what another scene left, and called later it would
        // wipe the dusk set below.
        RenderSettings.Reset();
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Vector3(0.62f, 0.45f, 0.42f);
        RenderSettings.SkyHorizonColor = new Vector3(0.98f, 0.58f, 0.34f);
        RenderSettings.SkyGroundColor = new Vector3(0.36f, 0.28f, 0.32f);
        RenderSettings.SkyTopColor = new Vector3(0.12f, 0.17f, 0.38f);
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 320f;
        RenderSettings.AmbientColor = new Vector3(0.34f, 0.31f, 0.40f);
        RenderSettings.ShadowOpacity = 0.45f;

        var sun = new SceneObject("Sun", root.Transform);
        sun.Transform.Rotation = MathX.FromEulerDegrees(new Vector3(14f, 215f, 0f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Vector3(1f, 0.66f, 0.42f);
        light.Intensity = 0.85f;
    }

    /// <summary>Three buses of the garage in the shed's bays, engines off: only their bodies, no physics, no sound.</summary>
    private static void ParkBuses(SceneObject root)
    {
        // Buses 0, 3 and 6 are wanted, capped at the last one: with five buses the picks are 0, 3
        // and 4. Bay centres are at -7.5, -2.5, 2.5 and 7.5, so the bay at 2.5 stays empty.
        var buses = GameContent.Buses;
        var holder = new SceneObject("Parked Buses", root.Transform);
        (int Bus, float X)[] bays = [(0, -7.5f), (Math.Min(3, buses.Count - 1), -2.5f), (Math.Min(6, buses.Count - 1), 7.5f)];
        foreach (var (bus, x) in bays)
        {
            var parked = BusBuilder.Build(buses.GetOrFirst(bus), new Vector3(x, 0f, ShedFront + ShedDepth * 0.5f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), holder.Transform);
            Park(parked.Object);
        }
    }

    private static void Park(SceneObject o)
    {
        // Clearing the tag keeps a search by tag from taking a parked bus for the player's.
        o.Tag = SceneObject.Untagged;
        foreach (var c in o.Components)
        {
            // These components are switched off, not removed. BusInput is matched by exact type,
            // so this test leaves a class derived from it running.
            if (c is RigidBody or Collider or VehiclePhysics or AudioSource or VehicleEngineSound || c.GetType() == typeof(BusInput))
                c.Enabled = false;
        }
        foreach (var child in o.Transform.Children)
            Park(child.Object);
    }

    private static SceneObject Draw(SceneObject parent, string name, Mesh mesh, Material material, bool shadow)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadow = shadow;
        return o;
    }

    private static Parts MakeParts()
    {
        var asphalt = new Material(Vector4.One, ProceduralTextures.Asphalt(256, 9), "Depot asphalt") { TextureTiling = new Vector2(1f / 8f), ReceiveShadows = true, DrawOrder = 1 };
        var paint = new Material(Vector4.One, name: "Depot paint") { ReceiveShadows = true, DrawOrder = 1 };
        var plain = new Material(Vector4.One, name: "Depot shed");
        var glow = new Material(Vector4.One, name: "Depot strip lights") { Emissive = true, EmissiveStrength = 1f };
        var windows = new Material(Vector4.One, ProceduralTextures.Windows(256, 4, 4, seed: 23, litShare: 0.45f, night: true), "Town at dusk")
        {
            Emissive = true,
            EmissiveStrength = 0.55f,
        };

        var ground = new MeshBuilder(64).AddPlane(new Vector3(0f, 0f, 10f), 220f, 200f, 4, 4, Vector4.One, uvUnit: 1f).ToMesh(name: "Depot ground");

        var lines = new MeshBuilder(256);
        var white = new Vector4(0.92f, 0.92f, 0.86f, 1f);
        var yellow = new Vector4(0.95f, 0.78f, 0.18f, 1f);
        // Four bays need five lines, at x -10, -5, 0, 5 and 10.
        for (var i = 0; i <= 4; i++)
        {
            var x = -10f + i * BayWidth;
            // Each box spans y 0.001 to 0.021: clear of the ground at 0, so the two do not
            // flicker, and reaching above the shed floor, whose top is at 0.008.
            lines.AddBox(new Vector3(x, 0.011f, ShedFront + ShedDepth * 0.5f - 1f), new Vector3(0.15f, 0.02f, ShedDepth - 3f), white);
        }
        // 20.15 is the 20 between the outer lines plus one line width, so the ends meet their
        // outer edges.
        lines.AddBox(new Vector3(0f, 0.011f, ShedFront - 1f), new Vector3(20.15f, 0.02f, 0.3f), yellow);
        for (var i = 0; i < 6; i++)
            lines.AddBox(new Vector3(-14f + i * 5.6f, 0.011f, -6f), new Vector3(3f, 0.02f, 0.2f), white);

        var shed = new MeshBuilder(1024);
        var wall = new Vector4(0.55f, 0.53f, 0.56f, 1f);
        var steel = new Vector4(0.22f, 0.25f, 0.30f, 1f);
        var roof = new Vector4(0.30f, 0.32f, 0.36f, 1f);
        var sign = new Vector4(0.12f, 0.36f, 0.72f, 1f);
        const float height = 6.5f;
        var back = ShedFront + ShedDepth;
        // The shed's concrete floor, paler than the yard, catches the strip lights.
        shed.AddBox(new Vector3(0f, 0.004f, ShedFront + ShedDepth * 0.5f - 1f), new Vector3(26f, 0.008f, ShedDepth + 1f), new Vector4(0.62f, 0.6f, 0.57f, 1f), top: true, bottom: false);
        shed.AddBox(new Vector3(0f, height * 0.5f, back), new Vector3(26f, height, 0.5f), wall);
        shed.AddBox(new Vector3(-13f, height * 0.5f, ShedFront + ShedDepth * 0.5f), new Vector3(0.5f, height, ShedDepth), wall);
        shed.AddBox(new Vector3(13f, height * 0.5f, ShedFront + ShedDepth * 0.5f), new Vector3(0.5f, height, ShedDepth), wall);
        // The underside rests at 6.5 on the walls. In depth the roof runs from 8.75 to 28.25,
        // which covers the front posts at 9 and ends flush with the outside of the back wall.
        shed.AddBox(new Vector3(0f, height + 0.25f, ShedFront + ShedDepth * 0.5f - 0.5f), new Vector3(27f, 0.5f, ShedDepth + 1.5f), roof);
        // The sign's front face is at z 8.8; the lettering strip among the lights reaches to
        // 8.755, so it stands just proud of it. Move them together.
        shed.AddBox(new Vector3(0f, height - 0.4f, ShedFront - 1f), new Vector3(27f, 1.3f, 0.4f), sign);
        // Posts stand on the same x positions as the bay lines, so a change to one loop needs the
        // other.
        for (var i = 0; i <= 4; i++)
            shed.AddBox(new Vector3(-10f + i * BayWidth, height * 0.5f, ShedFront - 1f), new Vector3(0.35f, height, 0.35f), steel);
        // Kerbs and a low fence round the yard.
        var kerb = new Vector4(0.66f, 0.64f, 0.60f, 1f);
        shed.AddBox(new Vector3(-22f, 0.1f, 8f), new Vector3(0.3f, 0.2f, 44f), kerb);
        shed.AddBox(new Vector3(22f, 0.1f, 8f), new Vector3(0.3f, 0.2f, 44f), kerb);
        // Twelve posts go from z -13 to 31 in steps of 4; the rails below are 44 long about z 9,
        // so they end at the first and last post.
        for (var i = 0; i < 12; i++)
        {
            shed.AddBox(new Vector3(-22f, 0.6f, -13f + i * 4f), new Vector3(0.1f, 1.2f, 0.1f), steel);
            shed.AddBox(new Vector3(22f, 0.6f, -13f + i * 4f), new Vector3(0.1f, 1.2f, 0.1f), steel);
        }
        shed.AddBox(new Vector3(-22f, 1.15f, 9f), new Vector3(0.06f, 0.06f, 44f), steel);
        shed.AddBox(new Vector3(22f, 1.15f, 9f), new Vector3(0.06f, 0.06f, 44f), steel);

        var lights = new MeshBuilder(256);
        var warm = new Vector4(1f, 0.93f, 0.78f, 1f);
        // Strips hang over the bay centres, half a bay off the lines, with their tops at 6.5
        // against the roof's underside.
        for (var i = 0; i < 4; i++)
            lights.AddBox(new Vector3(-7.5f + i * BayWidth, height - 0.05f, ShedFront + ShedDepth * 0.5f), new Vector3(0.25f, 0.1f, ShedDepth - 4f), warm);
        // The sign's lettering strip.
        lights.AddBox(new Vector3(0f, height - 0.4f, ShedFront - 1.22f), new Vector3(10f, 0.5f, 0.05f), new Vector4(1f, 0.86f, 0.3f, 1f));

        var town = new MeshBuilder(512);
        var seed = 5;
        // Two rows of blocks across the skyline, the far row taller, with gaps the sunset shows through.
        for (var i = 0; i < 26; i++)
        {
            // From the fixed start the same skyline comes out in each run. The product overflows
            // int and wraps, which C#'s default unchecked context allows; in a checked one it
            // would throw. The masks below keep their results at zero or above even for a negative
            // seed.
            seed = seed * 1103515245 + 12345;
            var far = i % 2 == 1;
            var h = (far ? 26f : 12f) + ((seed >> 8) & 31) * (far ? 0.9f : 0.5f);
            var w = 14f + ((seed >> 14) & 7);
            // Blocks of one row are 24 apart, with a shift of up to 3 and widths up to 21, so at
            // worst neighbours touch: 24 - 3 - 21 = 0.
            var x = -150f + i * 12f + ((seed >> 4) & 3);
            // The near row ends by 105 + 15 + 7 = 127 and the far one begins at 150 - 7 = 143, so
            // they do not meet.
            var z = (far ? 150f : 105f) + ((seed >> 18) & 15);
            // A gap is left when both of these bits are zero, one value in four.
            if (((seed >> 22) & 3) == 0)
                continue;
            town.AddBox(new Vector3(x, h * 0.5f, z), new Vector3(w, h, 14f), Vector4.One, uvUnit: 6f);
        }

        return new Parts(ground, lines.ToMesh(name: "Depot lines"), shed.ToMesh(name: "Depot shed"), lights.ToMesh(name: "Depot lights"),
            town.ToMesh(name: "Depot town"), asphalt, paint, plain, glow, windows);
    }
}
