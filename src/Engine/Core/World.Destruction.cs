/*
 * Tears down objects and behaviours. ScheduleDestroy only records a target in the end-of-frame or
 * delayed list, while DestroyNow and UnloadScene do the teardown, both through DestroyTree for
 * whole objects. An object's behaviours are disabled first, then its children are destroyed, then
 * its own components.
 */
namespace HollowSiege.Engine;

/// <summary>Destruction of objects and behaviours, at once, at the end of the frame or after a delay, and scene unloading.</summary>
public sealed partial class World
{
    internal void ScheduleDestroy(EngineObject o, float delay)
    {
        if (o is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed; destroy its object.");
        }
        if (delay > 0f)
        {
            // Stores an absolute game time: a delay of 2 at time 10 becomes 12. The pending flag
            // stays clear, so the target works normally until then.
            delayedDestroy.Add((o, Time.Time + delay));
            return;
        }
        if (o.IsPendingDestroy)
        {
            return;
        }
        // Keeps the target from being listed twice, and stops Wake from enabling a behaviour that
        // is about to go.
        o.IsPendingDestroy = true;
        pendingDestroy.Add(o);
    }

    /// <summary>Destroys at once. Engine use only: game code destroys at the end of the frame.</summary>
    internal void DestroyNow(EngineObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        switch (o)
        {
            case GameObject go:
                DestroyTree(go, detach: true);
                break;
            case Behaviour b:
                DestroyBehaviour(b);
                b.GameObject.RemoveComponentEntry(b);
                break;
            case Component c:
                MarkDestroyed(c);
                c.GameObject.RemoveComponentEntry(c);
                break;
        }
    }

    private void DestroyTree(GameObject go, bool detach)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        if (go.ActiveInHierarchy)
        {
            // Cleared before the disable callbacks run, so Wake and RefreshBehaviour refuse to
            // enable anything here again.
            go.ActiveInHierarchy = false;
            SleepComponents(go);
        }
        var t = go.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(t.GetChild(i).GameObject, detach: false);
        }
        for (int i = 0; i < go.components.Count; i++)
        {
            if (go.components[i] is Behaviour b)
            {
                DestroyBehaviour(b);
            }
            // Does nothing for a behaviour, which DestroyBehaviour has already marked; plain
            // components are marked and uncounted here.
            MarkDestroyed(go.components[i]);
        }
        go.IsDestroyed = true;
        // Only the top of the tree needs unlinking from something that survives.
        if (detach)
        {
            var parent = t.Parent;
            if (parent is not null)
            {
                parent.DetachChildEntry(t);
            }
            else
            {
                go.Scene?.roots.Remove(go);
            }
        }
    }

    private void DestroyBehaviour(Behaviour b)
    {
        if (b.isLive)
        {
            Disable(b);
        }
        Routines.StopAll(b);
        TimedCalls.Cancel(b, null);
        // A behaviour that was never awoken gets no destroy callback.
        if (b.awoken && !b.IsDestroyed)
        {
            try
            {
                b.RunOnDestroy();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, b);
            }
        }
        MarkDestroyed(b);
    }

    internal void UnloadScene(Scene scene)
    {
        foreach (var s in systemOrder)
        {
            try
            {
                s.SceneUnloading(this, scene);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e);
            }
        }
        // Walks a copy, since destroy callbacks can change the root list.
        var roots = scene.roots.ToArray();
        foreach (var r in roots)
        {
            DestroyTree(r, detach: false);
        }
        scene.roots.Clear();
        pendingDestroy.RemoveAll(static o => o.IsDestroyed);
        delayedDestroy.RemoveAll(static d => d.Target.IsDestroyed);
    }
}
