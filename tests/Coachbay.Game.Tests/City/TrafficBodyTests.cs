/*
 * Builds eight traffic cars with CityTrafficBodies and checks on each one's MeshRenderer that the
 * far mesh exists, takes over before the draw distance ends, is clearly lighter and keeps within
 * the near mesh's bounds.
 */
using Coachbay.Game.City;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.City;

[Collection("Host")]
public sealed class TrafficBodyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the host is up before a car is built and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_kind_of_car_has_a_plainer_body_for_afar_that_stays_within_its_own()
    {
        // The kinds come round in turn; eight cars show every one.
        for (var i = 0; i < 8; i++)
        {
            var vehicle = new SceneObject($"Car {i}");
            CityTrafficBodies.Build(vehicle, i);
            var r = vehicle.GetComponentInChildren<MeshRenderer>()!;

            Assert.NotNull(r.FarMesh);
            Assert.True(r.FarDistance > 0f && r.FarDistance < r.DrawDistance, $"car {i} turns plain at {r.FarDistance} m");
            // Whole-number form of "less than two thirds": with 900 triangles near, 599 afar pass
            // and 600 fail.
            Assert.True(r.FarMesh.TriangleCount * 3 < r.Mesh!.TriangleCount * 2, $"car {i}: {r.FarMesh.TriangleCount} triangles afar, {r.Mesh.TriangleCount} near");
            // Culled and lit by the near body's bounds, the far one must not reach beyond them.
            var near = r.Mesh.Bounds;
            var far = r.FarMesh.Bounds;
            Assert.True(Vector3Within(far.Min, near.Min, near.Max) && Vector3Within(far.Max, near.Min, near.Max), $"car {i}: {far} outside {near}");
        }
    }

    /// <summary>
    /// The 0.0001 margin on each side lets corners that differ only by float rounding pass.
    /// </summary>
    private static bool Vector3Within(System.Numerics.Vector3 p, System.Numerics.Vector3 min, System.Numerics.Vector3 max) =>
        p.X >= min.X - 1e-4f && p.Y >= min.Y - 1e-4f && p.Z >= min.Z - 1e-4f && p.X <= max.X + 1e-4f && p.Y <= max.Y + 1e-4f && p.Z <= max.Z + 1e-4f;
}
