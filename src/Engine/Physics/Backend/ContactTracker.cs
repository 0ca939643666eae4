/*
 * Turns the begin and end callbacks of solver arbiters into enter and exit events in the scene's
 * ContactEvents list. Begin stores a record per arbiter and counts arbiters per collider pair, so
 * only the first one of a pair queues an enter and only the last one to go queues an exit.
 * BeginStep and EndStep must bracket the solver step, because EndStep re-reads the geometry of
 * contacts begun in between and patches their queued enter events. EndPairsOf and EndPair close
 * contacts on request through the same Finish path as the solver's callback.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>
/// Follows the solver's contact pairs (one per pair of parts, reported once per pair of colliders)
/// and queues enter and exit events. Removing a collider ends its contacts here, since the solver
/// does not report those.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsScene scene;
    private readonly Dictionary<Arbiter, Record> active = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Live arbiters per collider pair, keyed by PairKey of the two shape ids; a pair with none has
    /// no entry.
    /// </summary>
    private readonly Dictionary<long, int> pairCounts = new();
    private readonly List<Arbiter> fresh = new();
    private readonly List<Arbiter> scratch = new();
    private bool stepping;

    public ContactTracker(PhysicsScene scene)
    {
        this.scene = scene;
        OnBegin = Begin;
        OnEnd = End;
    }

    private struct Record
    {
        public PhysicsShape A;
        public PhysicsShape B;
        /// <summary>
        /// Position of this record's enter event in scene.ContactEvents, or -1 when another arbiter
        /// of the pair had already queued it. The list must keep its order until EndStep has used
        /// the index.
        /// </summary>
        public int EnterIndex;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }

    public Action<Arbiter> OnBegin { get; }

    public Action<Arbiter> OnEnd { get; }

    public void BeginStep()
    {
        stepping = true;
        fresh.Clear();
    }

    public void EndStep()
    {
        stepping = false;
        var events = CollectionsMarshal.AsSpan(scene.ContactEvents);
        foreach (var arb in fresh)
        {
            // A contact that began and ended within the same step is no longer active, so its
            // enter event keeps the geometry read in Begin.
            if (!active.TryGetValue(arb, out var rec)) continue;
            ReadGeometry(arb, ref rec);
            // Record is a struct, so the updated copy has to be stored back for the later exit
            // event to carry it.
            active[arb] = rec;
            if (rec.EnterIndex >= 0 && rec.EnterIndex < events.Length)
            {
                ref var e = ref events[rec.EnterIndex];
                e.Point = rec.Point;
                e.Normal = rec.Normal;
            }
        }
        fresh.Clear();
    }

    public void EndPairsOf(PhysicsShape shape)
    {
        if (active.Count == 0) return;
        scratch.Clear();
        foreach (var (arb, rec) in active)
            if (rec.A == shape || rec.B == shape) scratch.Add(arb);
        // Finish removes entries from active, hence the matches are collected first and ended
        // after the enumeration.
        foreach (var arb in scratch) Finish(arb, removeFromWorld: true);
        scratch.Clear();
    }

    public void EndPair(PhysicsShape a, PhysicsShape b)
    {
        if (active.Count == 0) return;
        scratch.Clear();
        foreach (var (arb, rec) in active)
            if ((rec.A == a && rec.B == b) || (rec.A == b && rec.B == a)) scratch.Add(arb);
        foreach (var arb in scratch) Finish(arb, removeFromWorld: true);
        scratch.Clear();
    }

    private void Begin(Arbiter arb)
    {
        if (active.ContainsKey(arb)) return;
        ref var data = ref arb.Handle.Data;
        if (!scene.TryGetShape(data.Key.Key1, out var a) || !scene.TryGetShape(data.Key.Key2, out var b)) return;
        // Puts A on Body1, the side that the contact point and the relative velocity (Body2 minus
        // Body1) are computed from.
        if (a.Body.Rigid != arb.Body1) (a, b) = (b, a);
        var rec = new Record
        {
            A = a,
            B = b,
            EnterIndex = -1,
            Point = (arb.Body1.Position + arb.Body2.Position) * 0.5f,
            Normal = Vector3.Zero,
            RelativeVelocity = (Vector3)arb.Body2.Velocity - arb.Body1.Velocity,
        };
        ReadGeometry(arb, ref rec);
        long key = PhysicsScene.PairKey(a.Id, b.Id);
        pairCounts.TryGetValue(key, out int count);
        pairCounts[key] = count + 1;
        // With two arbiters for one pair, the first sees count 0 and queues the enter, the second
        // sees 1 and stays silent; in Finish the count drops from 2 to 1 silently, then the last
        // one queues the exit.
        if (count == 0)
        {
            rec.EnterIndex = scene.ContactEvents.Count;
            scene.ContactEvents.Add(new PhysicsContactEvent(a, b, PairPhase.Enter, rec.Point, rec.Normal, rec.RelativeVelocity));
        }
        active[arb] = rec;
        if (stepping) fresh.Add(arb);
    }

    private void End(Arbiter arb) => Finish(arb, removeFromWorld: false);

    private void Finish(Arbiter arb, bool removeFromWorld)
    {
        // Removing the record first makes a repeated end for the same arbiter a no-op, so the pair
        // is not counted down twice.
        if (!active.Remove(arb, out var rec)) return;
        long key = PhysicsScene.PairKey(rec.A.Id, rec.B.Id);
        if (pairCounts.TryGetValue(key, out int count) && count > 1) pairCounts[key] = count - 1;
        else
        {
            pairCounts.Remove(key);
            scene.ContactEvents.Add(new PhysicsContactEvent(rec.A, rec.B, PairPhase.Exit, rec.Point, rec.Normal, rec.RelativeVelocity));
        }
        if (removeFromWorld) scene.World.Remove(arb);
    }

    private static void ReadGeometry(Arbiter arb, ref Record rec)
    {
        ref var data = ref arb.Handle.Data;
        // Takes the first contact slot in use; with none set, the record keeps the values it had,
        // which in Begin are the midpoint of the bodies and a zero normal.
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) Take(arb, ref rec, ref data.Contact0);
        else if ((mask & ContactData.MaskContact1) != 0) Take(arb, ref rec, ref data.Contact1);
        else if ((mask & ContactData.MaskContact2) != 0) Take(arb, ref rec, ref data.Contact2);
        else if ((mask & ContactData.MaskContact3) != 0) Take(arb, ref rec, ref data.Contact3);
    }

    private static void Take(Arbiter arb, ref Record rec, ref ContactData.Contact c)
    {
        rec.Point = (Vector3)arb.Body1.Position + (Vector3)c.RelativePosition1;
        rec.Normal = c.Normal;
    }
}
