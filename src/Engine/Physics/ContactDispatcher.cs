using BusGame.Engine.Core;

namespace BusGame.Engine.Physics;

/// <summary>
/// Tells the handlers of both objects about the pairs that began, continued and ended in a step:
/// triggers entered, stayed and left, then solid contacts entered and ended, each in the order of the
/// colliders' creation. A collider on a child of a rigid body tells the rigid body's object too. A pair
/// whose collider was switched off, hidden or destroyed by an earlier handler is not told any more.
/// </summary>
internal static class ContactDispatcher
{
    private enum Phase { Enter, Stay, Exit }

    public static void Dispatch(ContactTracker triggers, ContactTracker solids)
    {
        var current = triggers.Current;
        for (int i = 0; i < current.Count; i++)
            if (triggers.Began(current[i])) Trigger(Phase.Enter, current[i]);
        for (int i = 0; i < current.Count; i++)
            if (!triggers.Began(current[i])) Trigger(Phase.Stay, current[i]);
        var previous = triggers.Previous;
        for (int i = 0; i < previous.Count; i++)
            if (triggers.Ended(previous[i])) Trigger(Phase.Exit, previous[i]);

        current = solids.Current;
        for (int i = 0; i < current.Count; i++)
            if (solids.Began(current[i])) Solid(enter: true, current[i]);
        previous = solids.Previous;
        for (int i = 0; i < previous.Count; i++)
            if (solids.Ended(previous[i])) Solid(enter: false, previous[i]);
    }

    private static void Trigger(Phase phase, in ContactPair p)
    {
        if (!p.StillValid) return;
        Trigger(phase, p.A, p.B.Collider);
        Trigger(phase, p.B, p.A.Collider);
    }

    private static void Trigger(Phase phase, ColliderEntry self, Collider other)
    {
        var obj = self.Collider.gameObject;
        TriggerOn(obj, phase, other);
        var bodyObj = self.Owner?.Rigidbody.gameObject;
        if (bodyObj != null && bodyObj != obj) TriggerOn(bodyObj, phase, other);
    }

    private static void TriggerOn(SceneObject obj, Phase phase, Collider other)
    {
        if (!obj.activeInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerHandler h || !comps[i].IsActiveAndEnabled) continue;
            switch (phase)
            {
                case Phase.Enter: h.OnTriggerEnter(other); break;
                case Phase.Stay: h.OnTriggerStay(other); break;
                default: h.OnTriggerExit(other); break;
            }
        }
    }

    private static void Solid(bool enter, in ContactPair p)
    {
        if (!p.StillValid) return;
        // Each side sees the other collider, a normal pointing at itself and its own velocity minus the other's.
        var point = PlaneMapping.ToWorld(p.Point, p.A.Collider.transform.position.Y);
        var normal = PlaneMapping.DirectionToWorld(p.Normal);
        var relative = PlaneMapping.DirectionToWorld(p.RelativeVelocity);
        var toA = new Collision { collider = p.B.Collider, point = point, normal = -normal, relativeVelocity = relative };
        var toB = new Collision { collider = p.A.Collider, point = point, normal = normal, relativeVelocity = -relative };
        Solid(enter, p.A, toA);
        Solid(enter, p.B, toB);
    }

    private static void Solid(bool enter, ColliderEntry self, Collision collision)
    {
        var obj = self.Collider.gameObject;
        SolidOn(obj, enter, collision);
        var bodyObj = self.Owner?.Rigidbody.gameObject;
        if (bodyObj != null && bodyObj != obj) SolidOn(bodyObj, enter, collision);
    }

    private static void SolidOn(SceneObject obj, bool enter, Collision collision)
    {
        if (!obj.activeInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICollisionHandler h || !comps[i].IsActiveAndEnabled) continue;
            if (enter) h.OnCollisionEnter(collision);
            else h.OnCollisionExit(collision);
        }
    }
}
