/*
 * Walks a level's obstacle list once and turns each entry into a scene object with a box collider
 * under one "Obstacles" holder. The look takes a different path: cones, barriers and kerbs are
 * appended to the caller's props builder, a parked car gets a body of its own, and the lines of
 * its space go to the paint builder. The holder keeps its default local transform, so colliders
 * and appended shapes share the level's local frame. Change a pose for one and the other must
 * follow, or the bus will hit something that is drawn elsewhere.
 */
using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Level.Collisions;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>
/// A level's obstacles: cones, barriers and kerbs (solid, drawn merged into the level's prop mesh) and parked cars, each in its
/// painted space, with a car alarm: a touch from the bus blinks its indicators and sounds it.
/// </summary>
public static class ObstacleBuilder
{
    public const float CarSpaceWidth = 2.7f;
    public const float CarSpaceLength = 5.6f;

    private static readonly Vector4 SpaceWhite = new(0.93f, 0.93f, 0.9f, 1f);
    private static readonly Vector4 KerbGrey = new(0.7f, 0.69f, 0.66f, 1f);
    private static readonly Vector4 KerbYellow = new(0.95f, 0.78f, 0.15f, 1f);
    /// <summary>
    /// Made for the first parked car and kept in this static field, so later cars share the one
    /// mesh and fit it by scaling their own object.
    /// </summary>
    private static Mesh? indicator;

    public static void Build(SceneObject level, IReadOnlyList<ObstacleData> obstacles, MeshBuilder props, MeshBuilder paint)
    {
        // An empty list leaves no holder behind, so "Obstacles" exists only in a level that has
        // some.
        if (obstacles.Count == 0)
            return;
        var holder = new SceneObject("Obstacles", level.Transform);
        var cones = 0;
        var cars = 0;
        foreach (var o in obstacles)
        {
            switch (o.Kind)
            {
                case ObstacleKind.Cone:
                    Cone(holder, props, o.Pose.Position, ++cones);
                    break;
                case ObstacleKind.ConeRow:
                    // The first cone stands on From and the last on To, with even steps between.
                    // With Count 5 from x = 0 to x = 8 the fractions 0, 0.25, 0.5, 0.75 and 1 give
                    // x = 0, 2, 4, 6 and 8. Numbering runs on from earlier cones, so names don't
                    // repeat within a level.
                    for (var i = 0; i < o.Count; i++)
                        Cone(holder, props, Vector2.Lerp(o.From, o.To, i / (float)(o.Count - 1)), ++cones);
                    break;
                case ObstacleKind.Barrier:
                    Barrier(holder, props, o);
                    break;
                case ObstacleKind.Kerb:
                    Kerb(holder, props, o);
                    break;
                case ObstacleKind.ParkedCar:
                    ParkedCar(holder, paint, o, ++cars);
                    break;
            }
        }
    }

    private static void Cone(SceneObject holder, MeshBuilder props, Vector2 at, int n)
    {
        var o = new SceneObject($"Cone {n}", holder.Transform);
        o.Transform.LocalPosition = LevelSpace.Point(at);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.36f, LevelMeshes.ConeHeight, 0.36f);
        // Raised by half its height so the box stands on the ground, as the object's own origin is
        // at ground level.
        box.Center = new Vector3(0f, LevelMeshes.ConeHeight * 0.5f, 0f);
        LevelMeshes.AddCone(props, LevelSpace.Point(at));
    }

    private static void Barrier(SceneObject holder, MeshBuilder props, ObstacleData data)
    {
        var o = LevelSpace.Place(holder, "Barrier", data.Pose);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(data.Length, 1f, 0.3f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        // The barrier runs across its heading: along the pose's right-hand side.
        LevelMeshes.AddBarrier(props, LevelSpace.Matrix(data.Pose), data.Length);
    }

    private static void Kerb(SceneObject holder, MeshBuilder props, ObstacleData data)
    {
        // The pose comes from the two points but the size from data.Length, so the kerb ends on
        // From and To only when Length equals their distance. From (0, 0) to (4, 0) gives the
        // middle (2, 0) and a yaw of 90 - 90 = 0, leaving the shape along X.
        var at = LevelSpace.Between(data.From, data.To);
        var o = new SceneObject("Kerb", holder.Transform);
        Matrix4x4.Decompose(at, out _, out var rotation, out var position);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        var box = o.AddComponent<BoxCollider>();
        // Slightly larger than what is drawn: it reaches 0.16 high, while the yellow cap ends at
        // 0.152 + 0.0025 = 0.1545.
        box.Size = new Vector3(data.Length, 0.16f, 0.32f);
        box.Center = new Vector3(0f, 0.08f, 0f);
        var b = new MeshBuilder(48);
        // The grey box has no top because the yellow cap covers it.
        b.AddBox(new Vector3(0f, 0.075f, 0f), new Vector3(data.Length, 0.15f, 0.3f), KerbGrey, bottom: false, top: false);
        b.AddBox(new Vector3(0f, 0.152f, 0f), new Vector3(data.Length, 0.005f, 0.3f), KerbYellow, bottom: false);
        props.Append(b.ToMesh(), at);
    }

    private static void ParkedCar(SceneObject holder, MeshBuilder paint, ObstacleData data, int n)
    {
        var o = LevelSpace.Place(holder, $"Parked Car {n}", data.Pose);
        // Built before the collider because the finished shape supplies the width, height and
        // length, which keeps the box in step with the car's style.
        var shape = CityTrafficBodies.Build(o, data.Style);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(shape.Width, shape.Height, shape.Length);
        box.Center = new Vector3(0f, shape.Height * 0.5f, 0f);
        box.Friction = 0.3f;

        // Indicators at the four corners, off until the alarm blinks them.
        indicator ??= IndicatorMesh();
        var lights = new MeshRenderer[2];
        for (var i = 0; i < 2; i++)
        {
            // Index 0 is the front. For a car 4.4 long, z is 2.18 and -2.18, and as the lamps are
            // 0.08 deep they stand 0.02 proud of each end.
            var z = (i == 0 ? 1f : -1f) * (shape.Length * 0.5f - 0.02f);
            var light = new SceneObject(i == 0 ? "Front Indicators" : "Rear Indicators", o.Transform);
            light.Transform.LocalPosition = new Vector3(0f, 0.68f, z);
            // The mesh suits a body 1.8 wide, so a car 2.0 wide stretches it by about 1.11, which
            // moves the lamps outwards and widens them alike.
            light.Transform.LocalScale = new Vector3(shape.Width / 1.8f, 1f, 1f);
            var r = light.AddComponent<MeshRenderer>();
            r.Mesh = indicator;
            r.Material = LevelMaterials.Shared.Alarm;
            r.Enabled = false;
            lights[i] = r;
        }
        var alarm = o.AddComponent<CollisionItemCar>();
        alarm.AlarmLights = lights;
        alarm.AlarmDelay = 0.5f;
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = ClipSynth.Beep;
        sound.Volume = 0.6f;
        sound.SpatialBlend = 1f;

        // Outlined around the origin with half sizes, 1.35 by 2.8, then moved to the car's pose,
        // so the space always lies centred under the car.
        var lines = new MeshBuilder(32);
        BayBuilder.Outline(lines, CarSpaceWidth * 0.5f, CarSpaceLength * 0.5f, SpaceWhite, openBack: true);
        paint.Append(lines.ToMesh(), LevelSpace.Matrix(data.Pose));
    }

    private static Mesh IndicatorMesh()
    {
        // One mesh holds the left and right lamps, which is why a car needs two renderers for four
        // corners.
        var b = new MeshBuilder(48);
        foreach (var x in new[] { -0.78f, 0.78f })
            b.AddBox(new Vector3(x, 0f, 0f), new Vector3(0.26f, 0.16f, 0.08f), Vector4.One);
        return b.ToMesh(name: "Indicators");
    }
}
