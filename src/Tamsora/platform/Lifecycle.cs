/*
 * Drives component callbacks from per-component flags (Awoken, EnabledCalled, Started and others),
 * so each transition runs once however often its trigger repeats. Adding, enabling and activating
 * all lead to Activate, which calls Awake and OnEnable at once but only queues Start and Update.
 * RunStarts empties the start queue, and RunUpdates calls only started components, so it must come
 * second for a new component to update in the same frame. Destroying marks things dead at once,
 * while FlushDestroyed later calls OnDestroy and unlinks them.
 */
namespace Tamsora.Platform;

/// <summary>Runs the component lifecycle: awake, enable, start, update, disable and destroy, in a Unity-like order.</summary>
public sealed class Lifecycle
{
    private readonly World world;
    /// <summary>
    /// May hold disabled or destroyed components until the next RunUpdates drops them; InUpdateList
    /// says whether a component is in here, not whether it is enabled.
    /// </summary>
    private readonly List<Component> updateList = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<GameObject> pendingDestroyObjects = [];
    private readonly List<Component> pendingDestroyComponents = [];
    /// <summary>
    /// Both scratch arrays are kept between calls, so a frame allocates only when one must grow.
    /// </summary>
    private Component[] updateScratch = new Component[64];
    private Component[] startScratch = new Component[16];

    internal Lifecycle(World world) => this.world = world;

    internal void ComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void EnabledChanged(Component c)
    {
        // Under an inactive object nothing runs now; Propagate reads Enabled when the object
        // becomes active.
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            world.Guard(c.CallAwake, c, "Awake");
            // Awake may have destroyed the component or switched its object off, and then OnEnable
            // must not follow.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.EnabledCalled) return;
        c.EnabledCalled = true;
        world.Guard(c.CallOnEnable, c, "OnEnable");
        // OnEnable may already have disabled the component again; it is queued all the same, and
        // RunStarts checks its state.
        if (!c.Started && !c.PendingStart) { c.PendingStart = true; pendingStart.Add(c); }
        if (c.WantsUpdate && !c.InUpdateList) { c.InUpdateList = true; updateList.Add(c); }
    }

    private void Deactivate(Component c)
    {
        if (!c.EnabledCalled) return;
        // Cleared before the callback, so an OnDisable that deactivates its own object does not
        // run a second time.
        c.EnabledCalled = false;
        world.Guard(c.CallOnDisable, c, "OnDisable");
    }

    /// <summary>The object's active-in-hierarchy state becomes <paramref name="active"/>; its active descendants follow.</summary>
    internal void ChangeActivation(GameObject go, bool active) => Propagate(go, active);

    private void Propagate(GameObject go, bool active)
    {
        // A parent's state is passed down as active, so an object counts as active only when it
        // and all above it are.
        var effective = active && go.ActiveSelf && !go.IsDestroyed;
        if (go.ActiveInHierarchy == effective)
        {
            // Still walk down: a child may differ when this object is being attached for the first time.
            if (!effective) return;
        }
        var changed = go.ActiveInHierarchy != effective;
        // Set before the callbacks: Activate reads this flag after Awake and would otherwise stop
        // before OnEnable.
        go.SetActiveInHierarchyFlag(effective);
        if (changed)
        {
            var comps = go.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                // A disabled component on an active object still gets Awake, but neither OnEnable
                // nor Start until it is enabled.
                if (effective) { if (c.Enabled) Activate(c); else if (!c.Awoken) { c.Awoken = true; world.Guard(c.CallAwake, c, "Awake"); } }
                else Deactivate(c);
            }
            if (!effective) world.Tasks.StopAllOf(go);
        }
        var children = go.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) Propagate(children[i], effective);
    }

    internal bool StartsPending => pendingStart.Count > 0;

    internal void RunStarts()
    {
        // A Start may queue further components; they start in this same call. With 3 queued and
        // one of them adding another, the passes take 3, then 1.
        while (pendingStart.Count > 0)
        {
            var n = pendingStart.Count;
            if (startScratch.Length < n) startScratch = new Component[Math.Max(n, startScratch.Length * 2)];
            pendingStart.CopyTo(startScratch);
            pendingStart.Clear();
            for (var i = 0; i < n; i++)
            {
                var c = startScratch[i];
                startScratch[i] = null!;
                // Cleared before the check, so a component skipped here as disabled is queued
                // again when it is next enabled.
                c.PendingStart = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                world.Guard(c.CallStart, c, "Start");
            }
        }
    }

    internal void RunUpdates()
    {
        // Compact the list and take a snapshot, so components added during the loop wait for the next frame.
        var n = 0;
        var write = 0;
        for (var read = 0; read < updateList.Count; read++)
        {
            var c = updateList[read];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) { c.InUpdateList = false; continue; }
            updateList[write++] = c;
        }
        // Survivors keep their order: of A, B, C with B disabled, write ends at 2 and one entry is
        // cut from the tail.
        updateList.RemoveRange(write, updateList.Count - write);
        if (updateScratch.Length < updateList.Count) updateScratch = new Component[Math.Max(updateList.Count, updateScratch.Length * 2)];
        // Components still waiting for Start stay in the list but get no Update.
        for (var i = 0; i < updateList.Count; i++)
            if (updateList[i].Started) updateScratch[n++] = updateList[i];
        for (var i = 0; i < n; i++)
        {
            var c = updateScratch[i];
            updateScratch[i] = null!;
            // An Update earlier in this loop may have disabled or destroyed this one.
            if (!c.IsActiveAndEnabled) continue;
            // Called directly: a delegate per call would allocate every frame.
            try
            {
                c.CallUpdate();
            }
            catch (Exception e)
            {
                world.Log.Error($"Update of {c.GetType().Name} on {c.GameObject.Name} failed", e);
            }
        }
    }

    internal void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        MarkDestroyed(go);
        // Only the top of the destroyed subtree is queued; FlushDestroyed reaches its children
        // through it.
        pendingDestroyObjects.Add(go);
    }

    private void MarkDestroyed(GameObject go)
    {
        var wasActive = go.ActiveInHierarchy;
        // Children go first, so their OnDisable runs while the parent's own components are not yet
        // marked destroyed.
        foreach (var child in go.ChildList) MarkDestroyed(child);
        foreach (var c in go.ComponentList)
        {
            if (wasActive && c.EnabledCalled) { c.EnabledCalled = false; world.Guard(c.CallOnDisable, c, "OnDisable"); }
            c.IsDestroyed = true;
        }
        world.Tasks.StopAllOf(go);
        go.IsDestroyed = true;
        go.SetActiveInHierarchyFlag(false);
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled && c.GameObject.ActiveInHierarchy) { c.EnabledCalled = false; world.Guard(c.CallOnDisable, c, "OnDisable"); }
        c.IsDestroyed = true;
        world.Tasks.StopAll(c);
        pendingDestroyComponents.Add(c);
    }

    /// <summary>Removes what was destroyed this frame and runs OnDestroy, at the end of the frame.</summary>
    internal void FlushDestroyed()
    {
        // Components go before objects: once removed from its object, a component is not met again
        // by CallOnDestroy, which would call OnDestroy twice.
        for (var i = 0; i < pendingDestroyComponents.Count; i++)
        {
            var c = pendingDestroyComponents[i];
            // A component that never had Awake gets no OnDestroy either.
            if (c.Awoken) world.Guard(c.CallOnDestroy, c, "OnDestroy");
            c.GameObject.RemoveComponent(c);
        }
        pendingDestroyComponents.Clear();
        for (var i = 0; i < pendingDestroyObjects.Count; i++)
        {
            var go = pendingDestroyObjects[i];
            CallOnDestroy(go);
            if (go.Parent is null) world.Roots.Remove(go);
            else go.Parent.DetachChild(go);
        }
        pendingDestroyObjects.Clear();
    }

    private void CallOnDestroy(GameObject go)
    {
        // Parents before children here, the reverse of MarkDestroyed.
        foreach (var c in go.ComponentList)
            if (c.Awoken) world.Guard(c.CallOnDestroy, c, "OnDestroy");
        foreach (var child in go.ChildList) CallOnDestroy(child);
    }

    internal void BroadcastPause(bool paused)
    {
        foreach (var c in Snapshot()) world.Guard(() => c.CallOnApplicationPause(paused), c, "OnApplicationPause");
    }

    internal void BroadcastQuit()
    {
        foreach (var c in Snapshot()) world.Guard(c.CallOnApplicationQuit, c, "OnApplicationQuit");
    }

    /// <summary>
    /// Gathers the receivers before any callback runs, so callbacks can add or destroy objects
    /// without disturbing the walk.
    /// </summary>
    private List<Component> Snapshot()
    {
        var all = new List<Component>();
        foreach (var root in world.Roots.ToArray()) Collect(root, all);
        return all;
    }

    private static void Collect(GameObject go, List<Component> into)
    {
        // An inactive object ends the walk, as nothing below it can be active.
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.ComponentList) if (c.IsActiveAndEnabled) into.Add(c);
        foreach (var child in go.ChildList) Collect(child, into);
    }
}
