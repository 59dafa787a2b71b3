/*
 * Measures how much of a whole built city ViewCuller leaves to draw from a street crossing. The
 * test culls the same list of renderers twice from one view, first with the occluders working and
 * then with them disabled, and Cull adds up draws and triangles each time. The difference between
 * the two passes is what the buildings hide.
 */
using System.Numerics;
using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Game.City;
using Coachbay.Game.Content.City;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Desktop.Tests.Rendering.Culling;

[Collection("Host")]
public sealed class StreetViewTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    // From the street, the way the bus's camera sees the city: the buildings along it hide most of the town, and the merged
    // scenery comes in pieces small enough that what is hidden, behind or far is left out, yet a view costs a modest number
    // of draws.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void AStreetViewDrawsFewRunsAndAFractionOfTheFaces(float heading)
    {
        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        var grid = city.Plan.Grid;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Far = 760f;
        camera.Transform.Position = new Vector3(grid.StreetX(grid.Columns / 2), 7f, grid.StreetZ(grid.Rows / 2));
        camera.Transform.Rotation = MathX.FromEulerDegrees(new Vector3(12f, heading, 0f));
        // Taken once the far plane, position and rotation are set. Both passes share it, so only
        // the occluders differ between them.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f);
        var drawable = city.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsDrawable).ToList();
        var allFaces = drawable.Sum(r => r.Mesh!.TriangleCount);

        var (draws, faces) = Cull(new ViewCuller(), viewProjection, camera.Transform.Position, drawable);
        // Disabling is not undone, so the pass with occluders has to come first. The second pass
        // gets a culler of its own, and no result is carried over.
        foreach (var o in city.Root.GetComponentsInChildren<Occluder>())
            o.Enabled = false;
        var (_, facesWithoutOccluders) = Cull(new ViewCuller(), viewProjection, camera.Transform.Position, drawable);

        Assert.InRange(draws, 1, 300);
        Assert.True(faces < allFaces * 0.2, $"{faces} of {allFaces} faces drawn");
        // Occluders must remove more than 15% of what is left without them.
        Assert.True(faces < facesWithoutOccluders * 0.85, $"the buildings hide only {facesWithoutOccluders - faces} of {facesWithoutOccluders} faces");
    }

    private static (int Draws, int Faces) Cull(ViewCuller culler, Matrix4x4 viewProjection, Vector3 eye, List<MeshRenderer> drawable)
    {
        culler.Begin(viewProjection, eye, ~0);
        var draws = 0;
        var faces = 0;
        foreach (var r in drawable)
        {
            var b = r.WorldBounds;
            if (!culler.IsVisible(r, b, culler.DistanceSquared(b), out var first, out var count))
                continue;
            // A count of zero means the mesh is drawn whole, as one draw with all its triangles.
            // Otherwise the visible runs are consecutive in culler.Runs: first = 3 and count = 2
            // cost two draws and the primitives of runs 3 and 4.
            draws += Math.Max(1, count);
            faces += count == 0 ? r.Mesh!.TriangleCount : Enumerable.Range(first, count).Sum(i => culler.Runs[i].Primitives);
        }
        return (draws, faces);
    }
}
