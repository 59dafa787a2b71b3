using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Traffic;

/// <summary>
/// Dresses the traffic car <paramref name="car"/> (number <paramref name="index"/>) with its body, as children of it, facing +Z
/// and standing on y = 0, and tells the kit how big that body is. The game decides what its traffic looks like.
/// </summary>
public delegate TrafficCarShape TrafficBodyBuilder(SceneObject car, int index);
