using System.Numerics;

namespace Coachbay.Platform.Physics;

/// <summary>Scene queries and settings of the running host's physics world. With no world every query finds nothing.</summary>
public static class PhysicsQuery
{
    public const int AllLayers = -1;

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set { if (PhysicsWorld.Current is { } w) w.Gravity = value; }
    }

    /// <summary>The nearest solid collider along the ray (triggers too when asked); one the ray starts inside is skipped.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (PhysicsWorld.Current is { } w)
            return w.Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers);
        hit = default;
        return false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, out _, layerMask, hitTriggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (PhysicsWorld.Current is { } w)
            return w.RaycastAll(origin, direction, maxDistance, results, layerMask, hitTriggers);
        results.Clear();
        return 0;
    }

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (PhysicsWorld.Current is { } w)
            return w.OverlapBox(center, halfExtents, rotation, results, layerMask, hitTriggers);
        results.Clear();
        return 0;
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (PhysicsWorld.Current is { } w)
            return w.OverlapSphere(center, radius, results, layerMask, hitTriggers);
        results.Clear();
        return 0;
    }

    /// <summary>Stops colliders on layers a and b from touching and triggering each other (or lets them again).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => PhysicsWorld.Current?.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => PhysicsWorld.Current?.GetIgnoreLayerCollision(a, b) ?? false;

    /// <summary>Layer mask with only the given layers set.</summary>
    public static int LayerMask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var l in layers)
            mask |= 1 << (l & 31);
        return mask;
    }
}
