/*
 * Generates two demo scenes in code: a city to fly round, and a still view for checking the axes.
 * Build lays the ground, fills a grid of blocks, parks the cars, merges what hangs under the city
 * object, and only then adds the bus, camera and overlay, because the bus must stay free to move.
 * One seeded Random is handed down through the helpers, so the order of their draws decides what
 * the city looks like. The helpers write coloured geometry into mesh builders and hang the results
 * on child objects, sharing one set of materials. Daylight is set first in both scenes, and Build
 * takes the camera's far limit from it.
 */
using System.Numerics;
using Coachbay.Platform;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes;

/// <summary>
/// The stand-in scene until the game's own scenes land: a city of several hundred lit, textured buildings on a street grid,
/// merged into a few draws, with fog to the horizon, a shuttle bus going round the middle block and a camera circling slowly.
/// It doubles as the frame-rate test city. "DemoAxes" is a still view that shows which way the axes point.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string AxesName = "DemoAxes";

    /// <summary>
    /// Block centres lie at whole multiples of Pitch (0, 72, 144) and road centre lines halfway
    /// between (36, 108). Kerbs are therefore 29 from a block's centre and 7 from a road's centre
    /// line.
    /// </summary>
    private const float Block = 58f;
    private const float RoadWidth = 14f;
    private const float Pitch = Block + RoadWidth;
    /// <summary>
    /// Blocks on each side of the middle one, so a side has 2 * 4 + 1 = 9 blocks and the grid has
    /// 81.
    /// </summary>
    private const int HalfBlocks = 4;
    private const float FloorHeight = 3f;
    /// <summary>
    /// Height of the pavement's top. Whatever stands on a block starts at this height, while roads
    /// and parked cars start at 0.
    /// </summary>
    private const float KerbHeight = 0.12f;

    // Street trees and parked cars are a few pixels beyond this; not drawing them there saves many small triangles.
    private const float PropDistance = 260f;

    /// <summary>
    /// Tints set through the renderer's Color, so differently coloured buildings still share one
    /// material. Towers get a tint blended halfway to pale blue.
    /// </summary>
    private static readonly Vector4[] FacadeColors =
    [
        Rgb(0.95f, 0.90f, 0.80f), Rgb(0.86f, 0.86f, 0.86f), Rgb(0.90f, 0.80f, 0.64f), Rgb(0.88f, 0.66f, 0.54f),
        Rgb(0.72f, 0.80f, 0.70f), Rgb(0.74f, 0.81f, 0.90f), Rgb(0.97f, 0.95f, 0.91f), Rgb(0.76f, 0.48f, 0.40f),
        Rgb(0.62f, 0.66f, 0.72f), Rgb(0.93f, 0.84f, 0.60f),
    ];

    private static readonly Vector4[] CarColors =
    [
        Rgb(0.75f, 0.12f, 0.12f), Rgb(0.15f, 0.25f, 0.55f), Rgb(0.90f, 0.90f, 0.92f), Rgb(0.12f, 0.12f, 0.14f),
        Rgb(0.55f, 0.57f, 0.60f), Rgb(0.90f, 0.70f, 0.15f), Rgb(0.20f, 0.45f, 0.30f),
    ];

    public static void Build(GameHost host)
    {
        ApplyDaylight();
        // The fixed seed gives the same city on each run. One more draw, or one fewer, in any
        // helper shifts the numbers for everything built after it, so a small change to the trees
        // can alter later buildings.
        var random = new Random(20240611);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.FromEulerDegrees(new Vector3(48f, -38f, 0f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Vector3(1f, 0.95f, 0.86f);
        light.Intensity = 1f;

        var city = new SceneObject("City");
        var materials = new CityMaterials();
        BuildGround(city, materials);
        var buildings = 0;
        for (var bx = -HalfBlocks; bx <= HalfBlocks; bx++)
        {
            for (var bz = -HalfBlocks; bz <= HalfBlocks; bz++)
            {
                var center = new Vector3(bx * Pitch, 0f, bz * Pitch);
                var block = new SceneObject($"Block {bx},{bz}", city.Transform);
                block.Transform.LocalPosition = center;
                AddPavement(block, materials);
                // 1 at the middle block, falling in a straight line to 0 at 5.2 blocks away. Block
                // (1,0) gets 1 - 1 / 5.2 = 0.81 and block (3,0) gets 0.42; corner block (4,4) is
                // 5.66 away and is clamped to 0.
                var downtown = 1f - Math.Clamp(MathF.Sqrt(bx * bx + bz * bz) / (HalfBlocks * 1.3f), 0f, 1f);
                // The park test draws its number before it looks at downtown, so each block but
                // the middle one uses up a draw even where a park is ruled out. Below 0.6 means
                // more than 2.08 blocks out: (2,0) at 0.62 can't be a park, (2,1) at 0.57 can.
                if (bx == 0 && bz == 0)
                    AddPlaza(block, materials, random);
                else if (random.NextDouble() < 0.08 && downtown < 0.6f)
                    AddPark(block, materials, random);
                else
                    buildings += AddBuildings(block, materials, random, downtown);
                AddStreetTrees(block, materials, random);
            }
        }
        AddParkedCars(city, materials, random);
        // Must come after everything static has been hung under the city object, since only that
        // object is handed over. A cell is 144 units, two block pitches.
        var batches = StaticBatcher.Merge(city, cellSize: 2f * Pitch);
        RunSummary.Set("demoBuildings", buildings);
        RunSummary.Set("demoStaticBatches", batches.Batches.Count);

        // Built outside the city object and after the merge, because its transform changes each
        // frame.
        AddShuttle(materials);

        var camera = new SceneObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        // Nothing shows through the fog beyond its end, so the view stops just past it.
        cam.Far = RenderSettings.FogEnd + 60f;
        // Radius, height and speed keep the component's defaults: 135 out, 70 above the target (so
        // 76 above the ground), and 4 degrees a second, which makes a full turn in 90 seconds.
        var orbit = camera.AddComponent<DemoOrbitCamera>();
        orbit.Target = new Vector3(0f, 6f, 0f);
        AddOverlay(orbit, buildings);
    }

    /// <summary>
    /// A still view from -Z towards the origin: red box on the +X side, blue ahead on +Z, green above on +Y; with a glass
    /// pane, a glowing lamp and a map view from above in the corner, so every path of the renderer shows in one picture.
    /// </summary>
    public static void BuildAxes(GameHost host)
    {
        ApplyDaylight();
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.FromEulerDegrees(new Vector3(50f, 30f, 0f));
        sun.AddComponent<DirectionalLight>();
        var ground = new SceneObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = MeshBuilder.Plane(200f, 200f, 20, 20, 4f);
        groundRenderer.Material = new Material(Vector4.One, ProceduralTextures.Checker(64, 2, Rgb(0.8f, 0.8f, 0.8f), Rgb(0.6f, 0.6f, 0.6f)), "Checker") { ReceiveShadows = true };
        AddMarker("Red +X", new Vector3(4f, 1f, 0f), Rgb(0.9f, 0.1f, 0.1f));
        AddMarker("Blue +Z", new Vector3(0f, 1f, 4f), Rgb(0.1f, 0.2f, 0.9f));
        AddMarker("Green +Y", new Vector3(0f, 5f, 0f), Rgb(0.1f, 0.8f, 0.2f));
        AddMarker("White origin", new Vector3(0f, 0.5f, 0f), Rgb(1f, 1f, 1f), 1f);

        // A pane of tinted glass on the left and a glowing lamp behind it.
        var glass = new SceneObject("Glass pane");
        glass.Transform.Position = new Vector3(-4.5f, 1.5f, -2.5f);
        var pane = glass.AddComponent<MeshRenderer>();
        pane.Mesh = MeshBuilder.Quad(3f, 3f);
        pane.Material = new Material(new Vector4(0.3f, 0.8f, 1f, 0.35f), name: "Glass") { Transparent = true, DoubleSided = true };
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(-4f, 1f, 2f);
        var bulb = lamp.AddComponent<MeshRenderer>();
        bulb.Mesh = MeshBuilder.Sphere(0.8f, 16, 10);
        bulb.Material = new Material(Rgb(1f, 0.85f, 0.4f), name: "Lamp") { Emissive = true };
        bulb.CastShadow = true;

        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 2f));

        // A map in the top-right corner: looking straight down, +Z up the picture, +X to the right.
        var map = new SceneObject("Map Camera");
        var mapCamera = map.AddComponent<Camera>();
        mapCamera.Overlay = true;
        mapCamera.ClearMode = CameraClear.Color;
        mapCamera.ClearColor = Rgb(0.15f, 0.17f, 0.2f);
        // Fractions of the screen: 0.74 + 0.22 leaves a 0.04 margin on the right. The factor 16/9
        // makes the map square on a 16:9 screen: at 1920 by 1080 both sides come to about 422
        // pixels. Other screen shapes stretch it.
        mapCamera.Viewport = new Vector4(0.74f, 0.04f, 0.22f, 0.22f * 16f / 9f);
        map.Transform.Position = new Vector3(0f, 30f, 0f);
        // The view direction is straight down, so the usual up vector Y would be parallel to it
        // and fix no roll. Passing Z as up settles it and puts +Z at the top of the map.
        map.Transform.Rotation = MathX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
    }

    /// <summary>A panel in the top-left corner: the title, what is on show, and a button that holds the camera still.</summary>
    private static void AddOverlay(DemoOrbitCamera orbit, int buildings)
    {
        var canvas = new SceneObject("Demo UI");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform);
        panel.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(380f, 164f));
        panel.AddComponent<UiImage>().Color = new Vector4(0.05f, 0.07f, 0.11f, 0.72f);
        AddText(panel, "Title", "Coachbay", 36f, bold: true, new Vector2(22f, -14f), new Vector2(340f, 46f));
        AddText(panel, "Subtitle", $"Test city: {buildings} buildings", 19f, bold: false, new Vector2(22f, -60f), new Vector2(340f, 28f));

        var buttonObj = new SceneObject("Hold camera", panel.Transform);
        // Measured from the panel's bottom-left corner, unlike the texts, which hang from the top
        // left. The button's top is 18 + 48 = 66 up, and the subtitle ends 88 down in a panel 164
        // high, so 10 units stay free between them.
        buttonObj.AddComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(22f, 18f), new Vector2(200f, 48f));
        var face = buttonObj.AddComponent<UiImage>();
        face.Color = new Vector4(0.96f, 0.72f, 0.10f, 1f);
        var button = buttonObj.AddComponent<UiButton>();
        button.TargetGraphic = face;
        // AddText pins the label to the top-left corner with no size, so Stretch has to follow to
        // make it fill the button; only then does centring it have an area to work in.
        var label = AddText(buttonObj, "Label", "Hold camera", 20f, bold: true, Vector2.Zero, Vector2.Zero);
        label.UiRect.Stretch();
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = new Vector4(0.10f, 0.10f, 0.12f, 1f);
        // The flag is flipped first and then read, so the label names what the next press will do.
        // While paused the camera's angle stands still, so the flight goes on from the same spot
        // without a jump.
        button.OnClick.AddListener(() =>
        {
            orbit.Paused = !orbit.Paused;
            label.Text = orbit.Paused ? "Fly on" : "Hold camera";
        });
    }

    /// <summary>
    /// The offset is taken from the parent's top-left corner with y pointing up, so a text further
    /// down needs a negative y. The text starts out white; the caller can restyle the returned
    /// component.
    /// </summary>
    private static UiText AddText(SceneObject parent, string name, string text, float size, bool bold, Vector2 topLeft, Vector2 extent)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Place(new Vector2(0f, 1f), topLeft, extent);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = Vector4.One;
        t.Wrap = false;
        return t;
    }

    private static void ApplyDaylight()
    {
        // Has to come first, or it would undo the settings below.
        RenderSettings.Reset();
        RenderSettings.FogColor = new Vector3(0.76f, 0.83f, 0.90f);
        // Horizon and ground of the sky take the fog's colour, so distant geometry fades into the
        // background without a visible edge. Change the fog colour and both follow.
        RenderSettings.SkyHorizonColor = RenderSettings.FogColor;
        RenderSettings.SkyGroundColor = RenderSettings.FogColor;
        RenderSettings.SkyTopColor = new Vector3(0.26f, 0.48f, 0.82f);
        RenderSettings.FogStart = 140f;
        // Build derives its camera's far limit from this value: 640 + 60 = 700.
        RenderSettings.FogEnd = 640f;
        RenderSettings.AmbientColor = new Vector3(0.38f, 0.41f, 0.50f);
    }

    /// <summary>
    /// The position is the box's centre and size its edge length, so a box rests on the ground when
    /// y is half its size: 1 for the default 2, 0.5 for the white one of size 1.
    /// </summary>
    private static void AddMarker(string name, Vector3 position, Vector4 color, float size = 2f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(size));
        r.Material = new Material(color, name: name) { Specular = 0.3f };
        r.CastShadow = true;
    }

    private static void BuildGround(SceneObject city, CityMaterials m)
    {
        // Grass only round the city, where nothing covers it; cells keep the fog, reckoned per vertex, smooth near the edge.
        var grass = new MeshBuilder(8192);
        // Half the width of the whole ground. The camera circles 135 from the middle and the fog
        // ends after 640, so sight reaches about 775 and the rim at 1300 stays hidden.
        const float Outer = 1300f;
        // Centre line of the outermost road, 4.5 * 72 = 324. The grass runs 7 units under that
        // road's outer half and lies 0.05 lower, so the two surfaces don't flicker.
        var edge = (HalfBlocks + 0.5f) * Pitch;
        var band = Outer - edge;
        var white = MeshBuilder.White;
        // This strip and the next span the full 2600 and take in the corners; the two after them
        // fill only the 648 between, so no grass overlaps.
        grass.AddPlane(new Vector3(0f, -0.05f, edge + band * 0.5f), Outer * 2f, band, 40, 16, white);
        grass.AddPlane(new Vector3(0f, -0.05f, -edge - band * 0.5f), Outer * 2f, band, 40, 16, white);
        grass.AddPlane(new Vector3(edge + band * 0.5f, -0.05f, 0f), band, edge * 2f, 16, 12, white);
        grass.AddPlane(new Vector3(-edge - band * 0.5f, -0.05f, 0f), band, edge * 2f, 16, 12, white);
        AddRenderer(city, "Grass", grass.ToMesh(name: "Grass"), m.Grass);

        var roads = new MeshBuilder(8192);
        var crossings = new MeshBuilder(4096);
        // Ten lines, from -324 to 324, bound the nine blocks. Each value of line serves both a
        // road along Z and one along X.
        for (var i = -HalfBlocks - 1; i <= HalfBlocks; i++)
        {
            var line = (i + 0.5f) * Pitch;
            for (var j = -HalfBlocks; j <= HalfBlocks; j++)
            {
                var mid = j * Pitch;
                AddRoadStrip(roads, new Vector3(line, 0f, mid), alongZ: true, Block, white);
                AddRoadStrip(roads, new Vector3(mid, 0f, line), alongZ: false, Block, white);
            }
            // Road strips are only one block long (58) and stop at the kerb lines. These 14 by 14
            // squares fill the gaps between them, so no two road surfaces share the same plane and
            // place.
            for (var j = -HalfBlocks - 1; j <= HalfBlocks; j++)
                crossings.AddPlane(new Vector3(line, 0f, (j + 0.5f) * Pitch), RoadWidth, RoadWidth, 2, 2, white, 1f);
        }
        AddRenderer(city, "Roads", roads.ToMesh(name: "Roads"), m.Road);
        AddRenderer(city, "Crossings", crossings.ToMesh(name: "Crossings"), m.Asphalt);
    }

    /// <summary>A strip of road with u across it (0..1) and v along it, one texture per road width of length.</summary>
    private static void AddRoadStrip(MeshBuilder b, Vector3 center, bool alongZ, float length, Vector4 color)
    {
        var along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        // A quarter turn takes Z to X and X to -Z, so both kinds of road have their u axis on the
        // same side of their direction. With +Z here, the texture on roads along X would be
        // mirrored.
        var across = alongZ ? Vector3.UnitX : -Vector3.UnitZ;
        const int Pieces = 4;
        // The builder already holds earlier strips, so the indices below must count from this
        // strip's first vertex.
        var first = b.VertexCount;
        for (var k = 0; k <= Pieces; k++)
        {
            var s = -length * 0.5f + length * k / Pieces;
            // Runs from 0 to 58 / 14 = 4.14 over a block-long strip, so the texture doesn't end on
            // a whole repeat.
            var v = (s + length * 0.5f) / RoadWidth;
            b.AddVertex(center + along * s - across * (RoadWidth * 0.5f), Vector3.UnitY, new Vector2(0f, v), color);
            b.AddVertex(center + along * s + across * (RoadWidth * 0.5f), Vector3.UnitY, new Vector2(1f, v), color);
        }
        for (var k = 0; k < Pieces; k++)
        {
            // Each row has two vertices, so row k starts at first + 2k. The corners go round the
            // quad; swapping the last two would make it cross itself.
            var a = first + k * 2;
            b.AddQuadFacing(a, a + 1, a + 3, a + 2, Vector3.UnitY);
        }
    }

    private static void AddPavement(SceneObject block, CityMaterials m)
    {
        var mesh = new MeshBuilder(64).AddBox(new Vector3(0f, KerbHeight * 0.5f, 0f), new Vector3(Block, KerbHeight, Block), MeshBuilder.White, 1f, bottom: false).ToMesh(name: "Pavement");
        AddRenderer(block, "Pavement", mesh, m.Paving);
    }

    private static int AddBuildings(SceneObject block, CityMaterials m, Random random, float downtown)
    {
        // Lots: the block less a pavement border, cut into two or three rows of two or three lots.
        const float Inner = Block - 8f;
        // The upper bound is exclusive, so this gives 2 or 3, and a block holds 4 to 9 buildings.
        var cols = random.Next(2, 4);
        var rows = random.Next(2, 4);
        var count = 0;
        for (var c = 0; c < cols; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var lotW = Inner / cols;
                var lotD = Inner / rows;
                var cx = -Inner * 0.5f + lotW * (c + 0.5f);
                var cz = -Inner * 0.5f + lotD * (r + 0.5f);
                // A building is 2 to 5 units narrower than its lot and centred in it, which leaves
                // at least 2 between neighbours. The narrowest lot is 50 / 3 = 16.7, so no side
                // gets shorter than about 11.7.
                var w = lotW - 2f - (float)random.NextDouble() * 3f;
                var d = lotD - 2f - (float)random.NextDouble() * 3f;
                // A base of 3 to 7 floors, plus up to 19 scaled by downtown squared, which keeps
                // the height near the middle. Block (1,0) has 0.65, so at most 7 + 12 = 19 floors;
                // block (3,0) has 0.18, at most 7 + 3 = 10, and so never a tower.
                var floors = 3 + random.Next(0, 5) + (int)(downtown * downtown * random.Next(4, 20));
                var tower = floors > 12;
                var height = floors * FloorHeight;
                var color = FacadeColors[random.Next(FacadeColors.Length)];
                if (tower)
                    color = Vector4.Lerp(color, Rgb(0.75f, 0.85f, 0.95f), 0.5f);
                AddBuilding(block, m, new Vector3(cx, KerbHeight, cz), new Vector3(w, height, d), color, tower ? m.Office : m.Residential, random);
                count++;
            }
        }
        return count;
    }

    private static void AddBuilding(SceneObject block, CityMaterials m, Vector3 basePoint, Vector3 size, Vector4 color, Material facade, Random random)
    {
        var building = new SceneObject("Building", block.Transform);
        building.Transform.LocalPosition = basePoint;
        var body = building.AddComponent<MeshRenderer>();
        // Top and bottom are left out because the roof slab and the pavement cover them. The
        // vertices stay white so that the renderer's colour alone tints the facade.
        body.Mesh = new MeshBuilder(24).AddBox(new Vector3(0f, size.Y * 0.5f, 0f), size, MeshBuilder.White, 1f, bottom: false, top: false).ToMesh(name: "Facade");
        body.Material = facade;
        body.Color = color;
        body.CastShadow = true;

        // Roofs share the plain material with the trees (one draw for both) and throw no shadow of their own: the
        // facade's shadow already covers theirs.
        var roof = new MeshBuilder(96);
        var roofColor = Vector4.Lerp(Rgb(0.52f, 0.52f, 0.55f), Rgb(0.66f, 0.62f, 0.58f), (float)random.NextDouble());
        // The slab starts at the top of the walls, is 0.6 thick and overhangs by 0.2 on each side,
        // closing the open top of the facade.
        roof.AddBox(new Vector3(0f, size.Y + 0.3f, 0f), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), roofColor, 1f, bottom: false);
        var units = random.Next(0, 3);
        for (var u = 0; u < units; u++)
        {
            // Centres stay 2 units inside the walls, so a roof unit 2.5 wide keeps at least 0.75
            // from the edge. Its underside is at 0.5 above the walls, sunk 0.1 into the slab, so
            // no gap shows.
            var ux = ((float)random.NextDouble() - 0.5f) * (size.X - 4f);
            var uz = ((float)random.NextDouble() - 0.5f) * (size.Z - 4f);
            roof.AddBox(new Vector3(ux, size.Y + 1.3f, uz), new Vector3(2.5f, 1.6f, 2f), Rgb(0.78f, 0.78f, 0.80f), 1f, bottom: false);
        }
        AddRenderer(building, "Roof", roof.ToMesh(name: "Roof"), m.Plain);
    }

    private static void AddPark(SceneObject block, CityMaterials m, Random random)
    {
        var lawn = new MeshBuilder(64).AddBox(new Vector3(0f, KerbHeight + 0.03f, 0f), new Vector3(Block - 8f, 0.06f, Block - 8f), MeshBuilder.White, 1f, bottom: false).ToMesh(name: "Lawn");
        AddRenderer(block, "Lawn", lawn, m.Grass);
        var trees = new MeshBuilder(2048);
        for (var i = 0; i < 14; i++)
        {
            // Trees stand within 22 of the centre on a lawn that reaches 25. The largest crown,
            // 2.1 * 1.4 = 2.94, therefore doesn't hang over the lawn's edge.
            var p = new Vector3(((float)random.NextDouble() - 0.5f) * (Block - 14f), KerbHeight, ((float)random.NextDouble() - 0.5f) * (Block - 14f));
            AddTree(trees, p, 0.8f + (float)random.NextDouble() * 0.6f, random);
        }
        AddRenderer(block, "Park trees", trees.ToMesh(name: "Trees"), m.Plain).CastShadow = true;
    }

    private static void AddPlaza(SceneObject block, CityMaterials m, Random random)
    {
        var fountain = new MeshBuilder(256);
        fountain.AddCylinder(new Vector3(0f, KerbHeight + 0.4f, 0f), 6f, 0.8f, 24, Rgb(0.80f, 0.78f, 0.74f));
        // The water disc tops out 0.05 above the basin, so it isn't hidden inside it, and its
        // smaller radius leaves a rim of 0.7.
        fountain.AddCylinder(new Vector3(0f, KerbHeight + 0.82f, 0f), 5.3f, 0.06f, 24, Rgb(0.35f, 0.55f, 0.70f));
        fountain.AddCylinder(new Vector3(0f, KerbHeight + 2f, 0f), 0.6f, 3.2f, 12, Rgb(0.80f, 0.78f, 0.74f));
        AddRenderer(block, "Fountain", fountain.ToMesh(name: "Fountain"), m.Plain).CastShadow = true;
        var trees = new MeshBuilder(1024);
        for (var i = 0; i < 8; i++)
        {
            // Eighths of a turn starting at +Z: i = 0 gives (0, 17) and i = 2 gives (17, 0).
            var a = MathF.Tau * i / 8f;
            AddTree(trees, new Vector3(MathF.Sin(a) * 17f, KerbHeight, MathF.Cos(a) * 17f), 1f, random);
        }
        AddRenderer(block, "Plaza trees", trees.ToMesh(name: "Trees"), m.Plain).CastShadow = true;
        // Which way is which: red stands towards +X, blue towards +Z.
        var markers = new MeshBuilder(48);
        markers.AddBox(new Vector3(10f, KerbHeight + 1f, 0f), new Vector3(2f), Rgb(0.85f, 0.12f, 0.12f));
        markers.AddBox(new Vector3(0f, KerbHeight + 1f, 10f), new Vector3(2f), Rgb(0.12f, 0.25f, 0.85f));
        AddRenderer(block, "Axis markers", markers.ToMesh(name: "Markers"), m.Plain).CastShadow = true;
    }

    private static void AddStreetTrees(SceneObject block, CityMaterials m, Random random)
    {
        var trees = new MeshBuilder(2048);
        const float Edge = Block * 0.5f - 2f;
        for (var side = 0; side < 4; side++)
        {
            for (var k = -2; k <= 2; k++)
            {
                // Leaves out 55% of the 20 spots, so a block gets about nine trees.
                if (random.NextDouble() < 0.55)
                    continue;
                // Spots run from -22 to 22 while the row stands at 27, so the end trees of two
                // neighbouring sides stay about 7 apart at the corner.
                var along = k * 11f;
                var p = side switch
                {
                    0 => new Vector3(along, KerbHeight, Edge),
                    1 => new Vector3(Edge, KerbHeight, along),
                    2 => new Vector3(along, KerbHeight, -Edge),
                    _ => new Vector3(-Edge, KerbHeight, along),
                };
                AddTree(trees, p, 0.7f + (float)random.NextDouble() * 0.4f, random);
            }
        }
        // Chance can leave out all the spots; then no renderer is made for an empty mesh.
        if (trees.VertexCount > 0)
        {
            var r = AddRenderer(block, "Street trees", trees.ToMesh(name: "Trees"), m.Plain);
            r.CastShadow = true;
            r.DrawDistance = PropDistance;
        }
    }

    private static void AddTree(MeshBuilder b, Vector3 foot, float scale, Random random)
    {
        var trunk = 2.2f * scale;
        // Few faces on purpose: a city holds a thousand of these and every vertex is drawn twice (tree and shadow).
        b.AddCylinder(foot + new Vector3(0f, trunk * 0.5f, 0f), 0.22f * scale, trunk, 4, Rgb(0.42f, 0.30f, 0.20f), caps: false);
        var green = Vector4.Lerp(Rgb(0.22f, 0.45f, 0.18f), Rgb(0.36f, 0.58f, 0.22f), (float)random.NextDouble());
        // The crown's lowest point is 0.5 * scale below the trunk's top, which hides the trunk's
        // missing cap. At scale 1 the trunk ends at 2.2 and the crown reaches from 1.7 to 5.9.
        b.AddSphere(foot + new Vector3(0f, trunk + 1.6f * scale, 0f), 2.1f * scale, 6, 3, green);
    }

    private static void AddParkedCars(SceneObject city, CityMaterials m, Random random)
    {
        var cars = new MeshBuilder(8192);
        for (var i = -HalfBlocks; i <= HalfBlocks; i++)
        {
            for (var j = -HalfBlocks; j <= HalfBlocks; j++)
            {
                if (random.NextDouble() < 0.5)
                    continue;
                // Along the kerb on the right-hand side of a north-south road, nose towards +Z.
                var x = (i + 0.5f) * Pitch + RoadWidth * 0.5f - 1.3f;
                // Up to 15 either way from the middle of the block. With half a car's length that
                // is about 17 of the 29 to the crossing, so no car stands in one.
                var z = j * Pitch + ((float)random.NextDouble() - 0.5f) * 30f;
                AddCar(cars, new Vector3(x, 0f, z), CarColors[random.Next(CarColors.Length)]);
            }
        }
        var parked = AddRenderer(city, "Parked cars", cars.ToMesh(name: "Cars"), m.Plain);
        parked.CastShadow = true;
        parked.DrawDistance = PropDistance;
    }

    private static void AddCar(MeshBuilder b, Vector3 at, Vector4 color)
    {
        b.AddBox(at + new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.8f, 4.3f), color);
        b.AddBox(at + new Vector3(0f, 1.35f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), Rgb(0.18f, 0.22f, 0.28f));
        for (var w = 0; w < 4; w++)
        {
            // Even w is the -X side and odd the +X side; the first two wheels are at the back and
            // the last two at the front.
            var wx = w % 2 == 0 ? -0.9f : 0.9f;
            var wz = w < 2 ? -1.35f : 1.35f;
            b.AddBox(at + new Vector3(wx, 0.33f, wz), new Vector3(0.25f, 0.66f, 0.66f), Rgb(0.08f, 0.08f, 0.08f));
        }
    }

    private static void AddShuttle(CityMaterials m)
    {
        var bus = new SceneObject("Shuttle bus");
        var b = new MeshBuilder(512);
        var body = Rgb(0.96f, 0.72f, 0.10f);
        var glass = Rgb(0.12f, 0.16f, 0.22f);
        var dark = Rgb(0.08f, 0.08f, 0.09f);
        b.AddBox(new Vector3(0f, 1.85f, 0f), new Vector3(2.5f, 2.9f, 12f), body);
        // One box makes the windows of both sides: it is 0.04 wider than the body, so it stands
        // out 0.02 on each side, while its ends stay hidden inside.
        b.AddBox(new Vector3(0f, 2.45f, 0.3f), new Vector3(2.54f, 1.0f, 10.6f), glass);
        // The windscreen stands 0.03 proud of the front at z = 6. The front must be +Z, because
        // DemoShuttle turns that axis to the heading.
        b.AddBox(new Vector3(0f, 2.0f, 5.98f), new Vector3(2.3f, 1.6f, 0.1f), glass);
        b.AddBox(new Vector3(0f, 3.4f, -1f), new Vector3(2.2f, 0.3f, 6f), Rgb(0.85f, 0.85f, 0.86f));
        var wheel = MeshBuilder.Cylinder(0.5f, 0.35f, 14);
        // The cylinder stands upright along Y; a quarter turn about Z lays it along X, like an
        // axle. In the product below the left matrix applies first, so the wheel is turned about
        // its own centre and then moved into place.
        var onSide = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f);
        foreach (var z in new[] { -3.8f, 4f })
        {
            foreach (var x in new[] { -1.1f, 1.1f })
                b.Append(wheel, onSide * Matrix4x4.CreateTranslation(x, 0.5f, z), dark);
        }
        var renderer = bus.AddComponent<MeshRenderer>();
        renderer.Mesh = b.ToMesh(isStatic: true, name: "Shuttle");
        renderer.Material = m.Paint;
        renderer.CastShadow = true;
        var shuttle = bus.AddComponent<DemoShuttle>();
        // 36 - 3.5 = 32.5 is the middle of the lane next to the middle block. The loop runs
        // clockwise seen from above, so the bus keeps to the right.
        shuttle.HalfWidth = Pitch * 0.5f - RoadWidth * 0.25f;
        shuttle.HalfDepth = Pitch * 0.5f - RoadWidth * 0.25f;
        // Must stay below both half sizes, or the straights would have no length left. Here each
        // straight is 2 * (32.5 - 7) = 51 and each bend about 11, so a lap is 248 long and takes
        // some 28 seconds at the default speed.
        shuttle.CornerRadius = 7f;
    }

    /// <summary>
    /// The child keeps its parent's place, so mesh coordinates count from the parent's origin.
    /// Shadows and draw distance are left to the caller, through the returned renderer.
    /// </summary>
    private static MeshRenderer AddRenderer(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>The shared materials of the city; one material per kind keeps the merged draws few.</summary>
    private sealed class CityMaterials
    {
        public readonly Material Grass = new(Vector4.One, ProceduralTextures.Grass(256), "Grass") { DrawOrder = 1, TextureTiling = new Vector2(1f / 8f), ReceiveShadows = true };
        /// <summary>
        /// Has no tiling of its own, because AddRoadStrip already scales its texture coordinates to
        /// the road's width.
        /// </summary>
        public readonly Material Road = new(Vector4.One, ProceduralTextures.Road(256, 2), "Road") { DrawOrder = 1, ReceiveShadows = true };
        public readonly Material Asphalt = new(Vector4.One, ProceduralTextures.Asphalt(256), "Asphalt") { DrawOrder = 1, TextureTiling = new Vector2(1f / 7f), ReceiveShadows = true };
        public readonly Material Paving = new(Vector4.One, ProceduralTextures.Paving(256, 4), "Paving") { DrawOrder = 1, TextureTiling = new Vector2(1f / 4f), ReceiveShadows = true };
        /// <summary>
        /// A repeat of 12 units matches four floors of FloorHeight; change one and the other has to
        /// follow, or the windows no longer line up with the floors.
        /// </summary>
        public readonly Material Office = new(Vector4.One, ProceduralTextures.Windows(256, 4, 4, seed: 21), "Office") { TextureTiling = new Vector2(1f / 12f), Specular = 0.25f };
        public readonly Material Residential = new(Vector4.One, ProceduralTextures.Windows(256, 3, 4, seed: 5), "Residential") { TextureTiling = new Vector2(1f / 12f) };
        /// <summary>
        /// White and without a texture: the colours come from the vertices, so roofs, trees, cars
        /// and the fountain can all share it.
        /// </summary>
        public readonly Material Plain = new(Vector4.One, name: "Plain");
        public readonly Material Paint = new(Vector4.One, name: "Paint") { Specular = 0.5f, SpecularPower = 24f };
    }
}
