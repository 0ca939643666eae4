/*
 * Tracks each object's scene, root entry and active state, and turns changes into awake, enable
 * and disable callbacks. RefreshActivation recomputes the active flag down a tree, WakeComponents
 * and SleepComponents pass the change to behaviours, and Enable and Disable keep isLive in step
 * with the update lists. While batchDepth is above zero, waking is put off in pendingAwake until
 * the outermost EndBatch. Objects created while templateDepth is above zero get no scene, which
 * keeps them inactive.
 */
namespace HollowSiege.Engine;

/// <summary>Object registry and activation of a world (destruction and finding are beside it).</summary>
public sealed partial class World
{
    /// <summary>
    /// Objects created inside the returned scope belong to the template space: they are
    /// never awoken, updated or found, and serve as originals for <see cref="EngineObject.Instantiate{T}(T)"/>.
    /// </summary>
    public IDisposable BuildTemplate()
    {
        templateDepth++;
        return new Scope(() => templateDepth--);
    }

    /// <summary>
    /// Objects created inside the returned scope are all created before any of them is
    /// awoken; at the end of the outermost scope they are awoken in creation order.
    /// </summary>
    public IDisposable Batch()
    {
        BeginBatch();
        return new Scope(EndBatch);
    }

    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0)
        {
            return;
        }
        // The depth is already 0 here, so a callback that opens and closes its own batch runs this
        // loop again and clears the list. Walking by index lets the outer loop simply end then.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var go = pendingAwake[i];
            // An object may have been destroyed or deactivated since it was queued. One queued
            // twice does no harm, because Wake skips behaviours already awoken and live.
            if (!go.IsDestroyed && go.ActiveInHierarchy)
            {
                WakeComponents(go);
            }
        }
        pendingAwake.Clear();
    }

    internal void RegisterNewObject(GameObject go)
    {
        CountComponent(go.Transform);
        if (templateDepth > 0)
        {
            // A null scene marks a template: RefreshActivation treats such a root as inactive, and
            // OnParentChanged uses it to notice a template entering a scene.
            go.Scene = null;
            go.ActiveInHierarchy = false;
            return;
        }
        var scene = Scenes.ActiveScene;
        go.Scene = scene;
        scene.roots.Add(go);
        // A new object is a root, so its own flag alone decides. Outside a batch nothing is
        // queued, as OnComponentAdded wakes each behaviour when it arrives.
        go.ActiveInHierarchy = go.ActiveSelf;
        if (batchDepth > 0)
        {
            pendingAwake.Add(go);
        }
    }

    internal void AssignScene(GameObject root, Scene? scene)
    {
        root.Scene = scene;
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            AssignScene(t.GetChild(i).GameObject, scene);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        CountComponent(c);
        if (c is not Behaviour b)
        {
            return;
        }
        var go = c.GameObject;
        if (go.ActiveInHierarchy && batchDepth == 0)
        {
            Wake(b);
        }
        else if (go.ActiveInHierarchy && !pendingAwake.Contains(go))
        {
            // Reached only inside a batch, for an object not queued yet, such as one that existed
            // before the batch began.
            pendingAwake.Add(go);
        }
    }

    internal void OnParentChanged(GameObject go, Transform? oldParent)
    {
        var parent = go.Transform.Parent;
        var oldScene = go.Scene;
        // Only parentless objects with a scene are listed as roots, so there is no entry to remove
        // in other cases.
        if (oldParent is null && oldScene is not null)
        {
            oldScene.roots.Remove(go);
        }
        if (parent is null)
        {
            if (go.Scene is not null)
            {
                // A detached object becomes a root of the scene it was in.
                var scene = go.Scene.IsLoaded ? go.Scene : Scenes.ActiveScene;
                AssignScene(go, scene);
                scene.roots.Add(go);
            }
        }
        else if (parent.GameObject.Scene != go.Scene)
        {
            // Must be read before AssignScene overwrites the scene.
            bool wasTemplate = go.Scene is null;
            AssignScene(go, parent.GameObject.Scene);
            if (wasTemplate && go.Scene is not null && batchDepth > 0)
            {
                EnqueueTree(go);
            }
        }
        // Comes last because it reads the new parent and scene to decide whether the tree is
        // active.
        RefreshActivation(go);
    }

    private void EnqueueTree(GameObject go)
    {
        pendingAwake.Add(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            EnqueueTree(t.GetChild(i).GameObject);
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the callbacks that follow.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool parentActive = parent is null ? go.Scene is not null : parent.GameObject.ActiveInHierarchy;
        SetHierarchyActive(go, parentActive && go.ActiveSelf);
    }

    private void SetHierarchyActive(GameObject go, bool active)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        bool was = go.ActiveInHierarchy;
        go.ActiveInHierarchy = active;
        if (was != active)
        {
            if (active)
            {
                if (batchDepth > 0)
                {
                    pendingAwake.Add(go);
                }
                else
                {
                    WakeComponents(go);
                }
            }
            else
            {
                SleepComponents(go);
            }
        }
        // Goes on even if this object did not change. With active true and a child whose
        // ActiveSelf is false, that child and everything below it become inactive, whatever their
        // own flags say.
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            SetHierarchyActive(child, active && child.ActiveSelf);
        }
    }

    private void WakeComponents(GameObject go)
    {
        // Awake may add components; walk by index.
        for (int i = 0; i < go.components.Count; i++)
        {
            // An awake or enable callback may deactivate the object; the remaining behaviours then
            // stay asleep until it is active again.
            if (!go.ActiveInHierarchy)
            {
                return;
            }
            if (go.components[i] is Behaviour b && !b.IsDestroyed)
            {
                Wake(b);
            }
        }
    }

    private void SleepComponents(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
        {
            if (go.components[i] is Behaviour b)
            {
                if (b.isLive)
                {
                    Disable(b);
                }
                // A disabled behaviour's routines keep running, so they end here too.
                Routines.StopAll(b);
            }
        }
    }

    private void Wake(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before the callback, so a nested wake cannot run it twice; it also stays set if
            // the callback throws.
            b.awoken = true;
            try
            {
                b.RunAwake();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, b);
            }
        }
        // Checked after RunAwake, which may itself have disabled, destroyed, deactivated or
        // already enabled the behaviour.
        if (b.EnabledFlag && !b.isLive && !b.IsDestroyed && !b.IsPendingDestroy && b.GameObject.ActiveInHierarchy)
        {
            Enable(b);
        }
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        var go = b.GameObject;
        if (!go.ActiveInHierarchy || b.IsDestroyed)
        {
            return;
        }
        if (!b.awoken)
        {
            // Inside a batch the wake is left to EndBatch, where Wake reads the enabled flag as it
            // stands by then.
            if (batchDepth == 0)
            {
                Wake(b);
            }
            return;
        }
        if (b.EnabledFlag && !b.isLive)
        {
            Enable(b);
        }
        else if (!b.EnabledFlag && b.isLive)
        {
            Disable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        // Set before RunOnEnable, so a nested refresh sees a live behaviour and does not add it to
        // the lists again.
        b.isLive = true;
        var info = b.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Add(b);
        }
        if (info.HasFixedUpdate)
        {
            fixedUpdates.Add(b);
        }
        if (info.HasLateUpdate)
        {
            lateUpdates.Add(b);
        }
        if (info.HasGui)
        {
            guis.Add(b);
        }
        // Disable leaves a queued start in place, so switching off and on again before it runs
        // must not queue a second one.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
        try
        {
            b.RunOnEnable();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, b);
        }
    }

    private void Disable(Behaviour b)
    {
        // The flag and lists are settled before the callback, so enabling the behaviour again from
        // inside it adds fresh entries that are not then removed.
        b.isLive = false;
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
        guis.Remove(b);
        try
        {
            b.RunOnDisable();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, b);
        }
    }

    private sealed class Scope(Action onDispose) : IDisposable
    {
        private Action? action = onDispose;

        public void Dispose()
        {
            action?.Invoke();
            // A second Dispose does nothing; otherwise it would lower the depth twice and end an
            // enclosing scope early.
            action = null;
        }
    }
}
