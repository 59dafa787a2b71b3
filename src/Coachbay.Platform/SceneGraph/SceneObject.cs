using Coachbay.Platform.Core;

namespace Coachbay.Platform.SceneGraph;

/// <summary>A thing in the scene: a name, a tag, a layer, an active flag, a transform and its components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = new();
    private string tag = Untagged;
    private bool activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(GameHost.Require(), name, parent)
    {
    }

    internal SceneObject(GameHost host, string name, Transform? parent)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        host.RegisterObject(this);
        if (parent is not null)
            Transform.SetParent(parent, keepWorldPose: false);
        else
            ActiveInHierarchy = true;
    }

    internal GameHost Host { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public int Layer { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            var next = string.IsNullOrEmpty(value) ? Untagged : value;
            if (next == tag)
                return;
            Host.Retag(this, tag, next);
            tag = next;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>On only while this object and every parent above it are switched on.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads (only root objects are kept; a child goes with its root).</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>The build index of the scene that created this object, -1 when created between scenes.</summary>
    public int SceneIndex { get; internal set; } = -1;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.attached)
            throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.Object.Name}'.");
        component.Attach(this);
        components.Add(component);
        Host.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed)
                into.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object first, then its children depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        // Indexed: a foreach over the read-only list would cost an enumerator at every level of the walk.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Object.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>A child by name (or a '/' path), active or not.</summary>
    public SceneObject? FindChild(string name) => Transform.Find(name)?.Object;

    public override string ToString() => Name;

    // ---- scene-wide look-ups ----

    /// <summary>The first active object carrying the tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => GameHost.Require().FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => GameHost.Require().FindAllWithTag(tag);

    /// <summary>The first active object with that name.</summary>
    public static SceneObject? Find(string name) => GameHost.Require().FindByName(name);

    /// <summary>The first live component of the type on an active object.</summary>
    public static T? FindComponentOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Require().FindComponentOfType<T>(includeInactive);

    public static List<T> FindComponentsOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Require().FindComponentsOfType<T>(includeInactive);

    /// <summary>Removes the object at the end of this frame, or after a delay of scaled seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        obj.Host.QueueDestroy(obj, delay);
    }

    /// <summary>Removes a single component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.destroyed)
            return;
        component.Object.Host.QueueDestroy(component);
    }

    /// <summary>Removes the object and its children now: disable and destroy calls run before this returns.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        obj.Host.DestroyNow(obj);
    }

    public static void KeepAcrossLoads(SceneObject obj) => obj.Transform.Root.Object.KeptAcrossLoads = true;

    // ---- activation ----

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = activeSelf && !IsDestroyed && (parent is null || parent.Object.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        if (now)
        {
            for (var i = 0; i < components.Count; i++)
                Host.ComponentActivated(components[i]);
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
                Host.ComponentDeactivated(components[i]);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Object.RefreshActive();
    }
}
