/*
 * Carries scene objects and their components from registration to removal, and answers look-ups by
 * tag, name and type. A new component joins its frame-call lists at once, but is woken either
 * immediately or, during a build, when the outermost EndBuild runs; Enable then queues its Start
 * for the frame loop. Destruction requests wait in queues until FlushDestroyQueue at the end of
 * the frame, while UnloadSceneObjects destroys directly. Destroyed items are flagged first and
 * swept from the main lists later, so code walking those lists must test the flags.
 */
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Core;

public sealed partial class GameHost
{
    private static readonly Predicate<SceneObject> ObjectGone = static o => o.IsDestroyed;

    // Made with the host type rather than where they are first used: a lambda's kept delegate is created the first time
    // its line runs, and the first renderer switched off can come in the middle of a drive.
    private static readonly Action<Component> CallAwake = static x => x.Awake();
    private static readonly Action<Component> CallOnEnable = static x => x.OnEnable();
    private static readonly Action<Component> CallOnDisable = static x => x.OnDisable();
    private static readonly Action<Component> CallOnDestroy = static x => x.OnDestroy();
    /// <summary>
    /// Set by DestroyNow so that FlushDestroyQueue scans the object list only when something in it
    /// has gone.
    /// </summary>
    private bool objectsSweep;

    internal bool IsBuilding => buildDepth > 0;

    internal void BeginBuild() => buildDepth++;

    /// <summary>Ends a scene build: every component created during it gets its creation and enable calls now, in creation order.</summary>
    internal void EndBuild()
    {
        // Builds can nest; only the call that brings the depth to zero wakes the components, so
        // each BeginBuild needs its EndBuild.
        if (--buildDepth > 0)
            return;
        for (var i = 0; i < deferredAwake.Count; i++)
        {
            var c = deferredAwake[i];
            // Components skipped here leave the list unwoken; ComponentActivated can still wake
            // them later.
            if (c.destroyed || !c.Object.ActiveInHierarchy)
                continue;
            AwakeAndEnable(c);
        }
        deferredAwake.Clear();
    }

    internal void RegisterObject(SceneObject o)
    {
        o.SceneIndex = Scenes.ActiveBuildIndex;
        // Appending keeps creation order, which decides the winner in FindByName and
        // FindComponentOfType.
        objects.Add(o);
    }

    /// <summary>
    /// The object joins the end of the new tag's list, so FindWithTag prefers the object that took
    /// the tag earliest, not the one created earliest.
    /// </summary>
    internal void Retag(SceneObject o, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var old))
            old.Remove(o);
        if (!byTag.TryGetValue(newTag, out var list))
            byTag[newTag] = list = new List<SceneObject>();
        list.Add(o);
    }

    internal void ComponentAdded(Component c)
    {
        // Listing a component before it wakes is harmless to the frame loop, as RunList passes
        // over those not yet live and started.
        if ((c.hooks & ComponentHooks.Update) != 0) updates.Add(c);
        if ((c.hooks & ComponentHooks.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((c.hooks & ComponentHooks.LateUpdate) != 0) lateUpdates.Add(c);
        if ((c.hooks & ComponentHooks.Focus) != 0) focusListeners.Add(c);
        if (IsBuilding)
        {
            deferredAwake.Add(c);
            return;
        }
        if (c.Object.ActiveInHierarchy)
            AwakeAndEnable(c);
    }

    internal void ComponentActivated(Component c)
    {
        // During a build an unwoken component is left to EndBuild, which preserves creation order;
        // one already awake is enabled again at once.
        if (c.destroyed || (IsBuilding && !c.awoken))
            return;
        AwakeAndEnable(c);
    }

    internal void ComponentDeactivated(Component c)
    {
        if (c.live)
        {
            // Cleared before the call, so a nested deactivation from OnDisable can't report it
            // twice.
            c.live = false;
            Invoke(c, CallOnDisable);
        }
        // Reached even when the component was not live. Merely clearing Enabled takes the other
        // path, ComponentEnabledChanged, which does not stop routines.
        Routines.StopAll(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // Nothing is lost by returning: AwakeAndEnable reads Enabled when the component wakes or
        // its object becomes active.
        if (!c.awoken || !c.Object.ActiveInHierarchy)
            return;
        if (c.Enabled && !c.live)
            Enable(c);
        else if (!c.Enabled && c.live)
        {
            c.live = false;
            Invoke(c, CallOnDisable);
        }
    }

    private void AwakeAndEnable(Component c)
    {
        if (!c.awoken)
        {
            // Set before the call so that Awake can't run twice through re-entry. Invoke catches
            // exceptions, so a component whose Awake throws still counts as awoken and goes on to
            // be enabled.
            c.awoken = true;
            Invoke(c, CallAwake);
            // Awake may have switched the object off or destroyed the component.
            if (c.destroyed || !c.Object.ActiveInHierarchy)
                return;
        }
        if (c.Enabled && !c.live)
            Enable(c);
    }

    private void Enable(Component c)
    {
        c.live = true;
        Invoke(c, CallOnEnable);
        // OnEnable may have switched the component off again, hence the second look at live. The
        // startQueued flag keeps an off-and-on toggle before RunStarts from queuing it twice.
        if (!c.started && !c.startQueued && c.live)
        {
            c.startQueued = true;
            pendingStart.Add(c);
        }
    }

    // ---- look-ups ----

    internal SceneObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
            return null;
        foreach (var o in list)
        {
            // An object is flagged before it leaves its tag list, so a look-up made from OnDisable
            // or OnDestroy can still meet it here.
            if (o.ActiveInHierarchy && !o.IsDestroyed)
                return o;
        }
        return null;
    }

    internal List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        if (byTag.TryGetValue(tag, out var list))
        {
            foreach (var o in list)
            {
                if (o.ActiveInHierarchy && !o.IsDestroyed)
                    result.Add(o);
            }
        }
        return result;
    }

    internal SceneObject? FindByName(string name)
    {
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name)
                return o;
        }
        return null;
    }

    internal T? FindComponentOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            var c = o.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    internal List<T> FindComponentsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            o.GetComponents(result);
        }
        return result;
    }

    /// <summary>Root objects of the running scenes, in creation order.</summary>
    public List<SceneObject> RootObjects()
    {
        var roots = new List<SceneObject>();
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent is null)
                roots.Add(o);
        }
        return roots;
    }

    // ---- destruction ----

    internal void QueueDestroy(SceneObject o, float delay)
    {
        // The delay runs on game time: 2.5 asked for at 10 falls due at 12.5. Zero or less goes at
        // the end of the frame.
        if (delay > 0f)
            delayedDestroy.Add((o, Time.GameTime + delay));
        else
            destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    private void RunDelayedDestroy()
    {
        // Walks backwards because RemoveAt shifts the later entries down.
        for (var i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (o, at) = delayedDestroy[i];
            if (o.IsDestroyed)
            {
                delayedDestroy.RemoveAt(i);
            }
            else if (Time.GameTime >= at)
            {
                delayedDestroy.RemoveAt(i);
                destroyQueue.Add(o);
            }
        }
    }

    private void FlushDestroyQueue()
    {
        // Count is read each turn, so components queued by these callbacks go in the same pass;
        // those queued during the object loop below wait for the next flush.
        for (var i = 0; i < componentDestroyQueue.Count; i++)
            DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (objectsSweep)
        {
            objectsSweep = false;
            objects.RemoveAll(ObjectGone);
        }
    }

    internal void DestroyNow(SceneObject o)
    {
        // Makes duplicate requests harmless, such as an object queued twice or already destroyed
        // with its parent.
        if (o.IsDestroyed)
            return;
        o.IsDestroyed = true;
        // Disable calls run for the whole subtree before any destroy call.
        o.RefreshActive();
        DestroySubtree(o);
        if (o.Transform.Parent is not null)
            DetachFromParent(o);
        objectsSweep = true;
    }

    private void DestroySubtree(SceneObject o)
    {
        o.IsDestroyed = true;
        var children = o.Transform.Children;
        // Children go first, so a child's OnDestroy runs before its parent's.
        for (var i = 0; i < children.Count; i++)
            DestroySubtree(children[i].Object);
        foreach (var c in o.components)
            DestroyComponentCore(c);
        if (byTag.TryGetValue(o.Tag, out var list))
            list.Remove(o);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed)
            return;
        if (c.live)
        {
            c.live = false;
            Invoke(c, CallOnDisable);
        }
        DestroyComponentCore(c);
        // Removed here and not in DestroyComponentCore, because DestroySubtree calls that while
        // enumerating this same list.
        c.Object.components.Remove(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.destroyed)
            return;
        Routines.StopAll(c);
        Calls.Cancel(c, null);
        // A component that never woke gets no OnDestroy. The destroyed flag is raised only after
        // the call, so OnDestroy still sees it false.
        if (c.awoken)
            Invoke(c, CallOnDestroy);
        c.destroyed = true;
        // Only marks the lists: removing now would shift items under a RunList in progress.
        // EndFrame compacts them.
        updates.MarkSweep();
        fixedUpdates.MarkSweep();
        lateUpdates.MarkSweep();
        focusListeners.MarkSweep();
    }

    private static void DetachFromParent(SceneObject o) => o.Transform.DetachForDestroy();

    /// <summary>Tears down every object that is not kept across loads, now.</summary>
    internal void UnloadSceneObjects()
    {
        // This separate list is needed because OnDestroy may register new objects, which would
        // break an enumeration of the host's own list.
        var roots = RootObjects();
        foreach (var r in roots)
        {
            if (!r.KeptAcrossLoads)
                DestroyNow(r);
        }
        // Purges entries for objects just destroyed; requests for objects kept across loads stay
        // queued.
        destroyQueue.RemoveAll(ObjectGone);
        delayedDestroy.RemoveAll(static d => d.Obj.IsDestroyed);
        objects.RemoveAll(ObjectGone);
        objectsSweep = false;
    }
}
