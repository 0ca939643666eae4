/*
 * Hands the scene's queued trigger and contact events to the behaviours that handle them.
 * DispatchEvents copies the queues into batches, and each event is delivered twice, once from each
 * collider's side. GatherHandlers picks the receivers from the collider's object and its body's
 * object. The batch and handler lists are reused fields, so a handler must not start another
 * dispatch.
 */
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

public sealed partial class PhysicsSystem
{
    private readonly List<PhysicsTriggerEvent> triggerBatch = new();
    private readonly List<PhysicsContactEvent> contactBatch = new();
    private readonly List<ITriggerHandler> triggerHandlers = new();
    private readonly List<ICollisionHandler> collisionHandlers = new();

    /// <summary>Delivers the queued reports; reports caused by handlers (a collider destroyed, say) follow in the same pass.</summary>
    private void DispatchEvents()
    {
        // Handlers can queue new events, which the next round picks up; eight rounds bound a chain
        // that keeps feeding itself, and whatever is still queued then is dropped.
        for (int round = 0; round < 8; round++)
        {
            if (Scene.TriggerEvents.Count == 0 && Scene.ContactEvents.Count == 0) return;
            // Copying and clearing before delivery lets handlers add to the scene's queues without
            // disturbing the loops below.
            triggerBatch.AddRange(Scene.TriggerEvents);
            contactBatch.AddRange(Scene.ContactEvents);
            Scene.ClearEvents();
            foreach (var e in triggerBatch)
            {
                if (e.A.UserData is not Collider a || e.B.UserData is not Collider b) continue;
                DeliverTrigger(a, e.A, b, e.Phase);
                DeliverTrigger(b, e.B, a, e.Phase);
            }
            foreach (var e in contactBatch)
            {
                if (e.A.UserData is not Collider a || e.B.UserData is not Collider b) continue;
                var rbA = e.A.Body.UserData as Rigidbody;
                var rbB = e.B.Body.UserData as Rigidbody;
                // Each side must see the normal pointing towards itself and the other's velocity
                // minus its own, so the signs flip: an event normal of (1, 0, 0) reaches a as (-1,
                // 0, 0) and b unchanged.
                DeliverContact(a, rbA, b, rbB, e.Phase, e.Point, -e.Normal, e.RelativeVelocity);
                DeliverContact(b, rbB, a, rbA, e.Phase, e.Point, e.Normal, -e.RelativeVelocity);
            }
            triggerBatch.Clear();
            contactBatch.Clear();
        }
        Scene.ClearEvents();
    }

    private void DeliverTrigger(Collider self, PhysicsShape selfShape, Collider other, PairPhase phase)
    {
        triggerHandlers.Clear();
        GatherHandlers(self, selfShape, triggerHandlers);
        foreach (var h in triggerHandlers)
        {
            // An earlier handler in this list may have destroyed this one.
            if (h is EngineObject { IsDestroyed: true }) continue;
            try
            {
                switch (phase)
                {
                    case PairPhase.Enter: h.OnTriggerEnter(other); break;
                    case PairPhase.Stay: h.OnTriggerStay(other); break;
                    default: h.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                // Caught per handler, so one that throws doesn't keep the report from the rest.
                Log.Exception(ex, h as EngineObject);
            }
        }
        triggerHandlers.Clear();
    }

    private void DeliverContact(Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody, PairPhase phase,
        System.Numerics.Vector3 point, System.Numerics.Vector3 normal, System.Numerics.Vector3 relativeVelocity)
    {
        collisionHandlers.Clear();
        GatherHandlers(self, selfBody, collisionHandlers);
        if (collisionHandlers.Count == 0) return;
        // Made only once a receiver is known, and shared by this side's handlers.
        var collision = new Collision(other, otherBody, point, normal, relativeVelocity);
        foreach (var h in collisionHandlers)
        {
            if (h is EngineObject { IsDestroyed: true }) continue;
            try
            {
                if (phase == PairPhase.Exit) h.OnCollisionExit(collision);
                else h.OnCollisionEnter(collision);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, h as EngineObject);
            }
        }
        collisionHandlers.Clear();
    }

    private static void GatherHandlers<T>(Collider self, PhysicsShape shape, List<T> into) where T : class =>
        GatherHandlers(self, shape.Body.UserData as Rigidbody, into);

    /// <summary>
    /// A destroyed collider receives nothing, though the other side still gets its report. The
    /// body's object is skipped when it is the collider's own, otherwise its behaviours would be
    /// told twice.
    /// </summary>
    private static void GatherHandlers<T>(Collider self, Rigidbody? body, List<T> into) where T : class
    {
        if (self.IsDestroyed) return;
        var go = self.GameObject;
        if (go.IsDestroyed) return;
        go.GetComponents(into);
        if (body is { IsDestroyed: false } && body.GameObject != go && !body.GameObject.IsDestroyed) body.GameObject.GetComponents(into);
    }
}
