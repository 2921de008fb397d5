namespace BusGame.Engine.Physics;

/// <summary>
/// Finds the trigger pairs that overlap, on the footprints themselves (the library makes no contacts for
/// kinematic or static pairs). A pair counts when one side is a trigger and at least one side rides on a
/// rigid body; colliders of the same rigid body never pair.
/// </summary>
internal static class TriggerOverlaps
{
    /// <param name="triggers">active triggers</param>
    /// <param name="active">all active colliders</param>
    /// <param name="owned">active colliders that ride on a rigid body</param>
    public static void Collect(List<ColliderEntry> triggers, List<ColliderEntry> active, List<ColliderEntry> owned, ContactTracker into)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            ref readonly var ft = ref t.CurrentFootprint();
            // A static trigger only meets moving colliders; a moving one meets everything.
            var candidates = t.Owner != null ? active : owned;
            for (int j = 0; j < candidates.Count; j++)
            {
                var c = candidates[j];
                if (c == t) continue;
                if (t.Owner != null && t.Owner == c.Owner) continue;
                if (!Footprint.Overlap(ft, c.CurrentFootprint())) continue;
                // Two triggers find each other twice; the tracker keeps one.
                into.Add(ContactPair.Between(t, c));
            }
        }
        into.EndStep();
    }
}
