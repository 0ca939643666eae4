/*
 * Remembers the pairs that overlapped at the last update and compares them with a freshly gathered
 * set to produce trigger events. Update calls Collect for each registered trigger to fill the new
 * set, appends the differences to the scene's event list, then swaps the two sets. EndPairsOf
 * edits the remembered set between updates, so an exit it reports is not repeated by the next
 * Update. The dictionaries and query lists are reused across calls, so calls must not overlap.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>
/// Finds what overlaps each trigger after every step (broad phase plus an exact test), so sleeping bodies
/// stay inside, and turns the difference with the previous step into enter, stay and exit events.
/// Pairs of two static bodies are not reported.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsScene scene;
    private readonly List<PhysicsShape> triggerShapes = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<PhysicsShape> volumes = new();
    /// <summary>
    /// Pairs still open since the last Update; the only state that decides between enter, stay and
    /// exit.
    /// </summary>
    private Dictionary<long, Pair> previous = new();
    private Dictionary<long, Pair> current = new();

    public TriggerTracker(PhysicsScene scene) { this.scene = scene; }

    private readonly record struct Pair(PhysicsShape A, PhysicsShape B);

    public void Register(PhysicsShape shape)
    {
        if (!triggerShapes.Contains(shape)) triggerShapes.Add(shape);
    }

    /// <summary>
    /// Open pairs stay remembered, so the next Update reports an exit for those no other trigger
    /// still finds.
    /// </summary>
    public void Unregister(PhysicsShape shape) => triggerShapes.Remove(shape);

    public void Update()
    {
        current.Clear();
        foreach (var trigger in triggerShapes) Collect(trigger);

        var events = scene.TriggerEvents;
        foreach (var (key, pair) in current)
            events.Add(new PhysicsTriggerEvent(pair.A, pair.B, previous.ContainsKey(key) ? PairPhase.Stay : PairPhase.Enter));
        foreach (var (key, pair) in previous)
            if (!current.ContainsKey(key)) events.Add(new PhysicsTriggerEvent(pair.A, pair.B, PairPhase.Exit));

        (previous, current) = (current, previous);
        // After the swap this holds the older set; clearing it drops its references to shapes.
        current.Clear();
    }

    /// <summary>Ends every open overlap of a collider now, with exit events.</summary>
    public void EndPairsOf(PhysicsShape shape)
    {
        if (previous.Count == 0) return;
        foreach (var (key, pair) in previous)
        {
            if (pair.A != shape && pair.B != shape) continue;
            scene.TriggerEvents.Add(new PhysicsTriggerEvent(pair.A, pair.B, PairPhase.Exit));
            // Dictionary allows removal during enumeration on modern .NET, so no copy of the keys
            // is needed.
            previous.Remove(key);
        }
    }

    private void Collect(PhysicsShape trigger)
    {
        var tRigid = trigger.Body.Rigid;
        bool triggerStatic = trigger.Body.Motion == BodyMotion.Static;
        foreach (var part in trigger.Parts)
        {
            candidates.Clear();
            scene.World.DynamicTree.Query(candidates, part.WorldBoundingBox);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape other || !scene.TryGetShape(other, out var o)) continue;
                if (o == trigger || o.Body == trigger.Body) continue;
                if (triggerStatic && o.Body.Motion == BodyMotion.Static) continue;
                long key = PhysicsScene.PairKey(trigger.Id, o.Id);
                // Another part of the same trigger may already have recorded this pair; skipping
                // here also saves the exact test.
                if (current.ContainsKey(key)) continue;
                if (!scene.CanCollide(trigger, o)) continue;
                var oRigid = o.Body.Rigid;
                if (!NarrowPhase.Overlap(part, other, tRigid.Orientation, oRigid.Orientation, tRigid.Position, oRigid.Position)) continue;
                // Two triggers are ordered by id, so 3 and 8 give (3, 8) whichever is collected
                // first. Otherwise the trigger comes first: trigger 8 against plain collider 3
                // gives (8, 3).
                current[key] = trigger.Id < o.Id || !o.IsTrigger ? new Pair(trigger, o) : new Pair(o, trigger);
            }

            scene.ForEachHitVolumeOverlapping(part, tRigid.Orientation, tRigid.Position, part.WorldBoundingBox, volumes);
            foreach (var o in volumes)
            {
                if (o.Body == trigger.Body || (triggerStatic && o.Body.Motion == BodyMotion.Static)) continue;
                long key = PhysicsScene.PairKey(trigger.Id, o.Id);
                if (current.ContainsKey(key) || !scene.CanCollide(trigger, o)) continue;
                current[key] = new Pair(trigger, o);
            }
            volumes.Clear();
        }
    }
}
