using System.Numerics;
using BusGame.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BusGame.Engine.Physics;

/// <summary>
/// The physics of the ground plane on Aether.Physics2D: colliders, rigid bodies, trigger and solid contacts.
/// World (X, Z) maps to physics (x, y); yaw maps to the body angle negated (see <see cref="PlaneMapping"/>).
/// <list type="bullet">
/// <item>A collider without a rigid body on itself or a parent is static (a body of its own); a rigid body
/// carries the solid colliders of its object and children as one body. Triggers have no shape in the library:
/// their overlaps are tested on the footprints (<see cref="TriggerOverlaps"/>), so kinematic movers raise them too.</item>
/// <item>Only pairs with a rigid body on at least one side raise events; two static colliders never do.</item>
/// <item>Changes asked for by the game (colliders and bodies appearing, going, switched on or off, moved by
/// their transform) are queued and applied just before the next step, never while the library works.</item>
/// <item>After each step: dynamic bodies write their place back to their transforms, then contacts are told
/// (<see cref="ContactDispatcher"/>) to active components only; a collider switched off, hidden or destroyed
/// is told nothing more, not even 'left'.</item>
/// </list>
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;
    private readonly World _world = new(AVector2.Zero);

    private readonly List<ColliderEntry> _entries = new(512);
    private readonly List<BodyLink> _links = new(64);
    private readonly List<ColliderEntry> _dirtyEntries = new(64);
    private readonly List<BodyLink> _dirtyLinks = new(16);

    // Views of the entries taking part, in creation order, rebuilt when membership changes.
    private readonly List<ColliderEntry> _active = new(512);
    private readonly List<ColliderEntry> _triggers = new(128);
    private readonly List<ColliderEntry> _owned = new(128);
    private bool _membershipChanged;

    private readonly List<Collider> _scratch = new(16);
    private readonly ContactTracker _triggerPairs = new();
    private readonly ContactTracker _solidPairs = new();
    private int _nextId;
    private float _stepSeconds = 0.02f;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    /// <summary>Number of bodies in the library (static colliders have one each), for diagnostics.</summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>One fixed step of the physics, as each frame runs it; public so a benchmark can time it alone.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        if (dt != _stepSeconds)
        {
            _stepSeconds = dt;
            for (int i = 0; i < _links.Count; i++) _links[i].ApplySettings(dt);
        }
        Sync();
        for (int i = 0; i < _links.Count; i++)
            if (_links[i].Body != null) _links[i].BeforeStep(dt);
        _world.Step(dt);
        for (int i = 0; i < _links.Count; i++)
            if (_links[i].Body != null) _links[i].AfterStep();

        _triggerPairs.BeginStep();
        TriggerOverlaps.Collect(_triggers, _active, _owned, _triggerPairs);
        _solidPairs.BeginStep();
        SolidContacts.Collect(_world, _solidPairs);
        ContactDispatcher.Dispatch(_triggerPairs, _solidPairs);
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every collider taking part whose footprint overlaps a box of
    /// <paramref name="halfExtents"/> (X and Z used) turned by <paramref name="orientation"/>'s yaw; returns how many.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, bool includeTriggers = true)
    {
        Sync();
        var box = Footprint.Box(center.X, center.Z, PlaneMapping.ToAngle(orientation), MathF.Abs(halfExtents.X), MathF.Abs(halfExtents.Z));
        int found = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var e = _active[i];
            if (!includeTriggers && e.IsTrigger) continue;
            if (!Footprint.Overlap(box, e.CurrentFootprint())) continue;
            results.Add(e.Collider);
            found++;
        }
        return found;
    }

    /// <summary>
    /// Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through a solid box that
    /// stands still (walls, buildings: no trigger, no body of its own), and how far along it (0..1) the
    /// nearest such box begins. Heights count: the segment may pass over a low box.
    /// </summary>
    public bool Linecast(Vector3 from, Vector3 to, out float fraction)
    {
        Sync();
        fraction = 1f;
        bool hit = false;
        float minX = MathF.Min(from.X, to.X), maxX = MathF.Max(from.X, to.X);
        float minZ = MathF.Min(from.Z, to.Z), maxZ = MathF.Max(from.Z, to.Z);
        for (int i = 0; i < _active.Count; i++)
        {
            var e = _active[i];
            if (e.IsTrigger || e.Owner != null || e.Collider is not BoxCollider box) continue;
            ref readonly var f = ref e.CurrentFootprint();
            if (f.MaxX < minX || f.MinX > maxX || f.MaxY < minZ || f.MinY > maxZ) continue;
            if (!f.SegmentSpan(from.X, from.Z, to.X, to.Z, out float enter, out float leave) || enter >= fraction) continue;
            // The part of the segment over the footprint must also lie between the box's bottom and top.
            var t = box.transform;
            float middle = t.TransformPoint(box.center).Y;
            float half = MathF.Abs(box.size.Y * t.lossyScale.Y) * 0.5f;
            float y0 = from.Y + (to.Y - from.Y) * enter, y1 = from.Y + (to.Y - from.Y) * leave;
            if (MathF.Min(y0, y1) > middle + half || MathF.Max(y0, y1) < middle - half) continue;
            fraction = enter;
            hit = true;
        }
        return hit;
    }

    // ---- applying queued changes ----

    private void Sync()
    {
        if (_dirtyLinks.Count > 0)
        {
            for (int i = 0; i < _dirtyLinks.Count; i++) UpdateLink(_dirtyLinks[i]);
            _dirtyLinks.Clear();
        }
        if (_dirtyEntries.Count > 0)
        {
            for (int i = 0; i < _dirtyEntries.Count; i++) Refresh(_dirtyEntries[i]);
            _dirtyEntries.Clear();
        }
        if (_membershipChanged) RebuildViews();

        for (int i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            if (link.Body == null) continue;
            link.FollowTransform();
            if (link.FixturesDirty) link.RebuildFixtures(_scratch, _stepSeconds);
            link.ApplyPending();
        }
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].StaticBody != null) FollowTransform(_active[i]);
    }

    private void UpdateLink(BodyLink link)
    {
        link.Dirty = false;
        bool wanted = link.Active && !link.Removed;
        if (wanted && link.Body == null)
        {
            link.CreateBody(_world, _stepSeconds);
            // Colliders of the object and its children move onto the new body.
            _scratch.Clear();
            link.Rigidbody.gameObject.GetComponentsInChildren(_scratch);
            for (int i = 0; i < _scratch.Count; i++)
                if (_scratch[i].physics is { } e) MarkDirty(e);
            _scratch.Clear();
        }
        else if (!wanted && link.Body != null)
        {
            link.DestroyBody(_world);
            for (int i = 0; i < _entries.Count; i++)
                if (_entries[i].Owner == link) MarkDirty(_entries[i]);
        }
        if (link.Removed) _membershipChanged = true;
    }

    /// <summary>Rebuilds a collider's place in the library from its current state.</summary>
    private void Refresh(ColliderEntry e)
    {
        e.Dirty = false;
        RemoveSolid(e);
        var old = e.Owner;
        e.Owner = e.Active ? OwnerOf(e.Collider) : null;
        if (old != null && old != e.Owner) old.FixturesDirty = true;
        if (e.Owner != null)
        {
            if (!e.IsTrigger) e.Owner.FixturesDirty = true;
        }
        else if (e.Active && !e.IsTrigger) CreateStatic(e);
        e.ForgetFootprint();
        _membershipChanged = true;
    }

    private static BodyLink? OwnerOf(Collider c) =>
        c.attachedRigidbody?.physics is { Body: not null } link ? link : null;

    private void RemoveSolid(ColliderEntry e)
    {
        if (e.StaticBody != null)
        {
            _world.Remove(e.StaticBody);
            e.StaticBody = null;
            e.Fixture = null;
        }
        else if (e.Fixture != null)
        {
            e.DetachFixture();
            if (e.Owner != null)
            {
                e.Owner.Members.Remove(e);
                e.Owner.FixturesDirty = true;
            }
        }
    }

    private void CreateStatic(ColliderEntry e)
    {
        ref readonly var fp = ref e.CurrentFootprint();
        var at = new AVector2(fp.X, fp.Y);
        var body = _world.CreateBody(at, fp.Angle, BodyType.Static);
        body.Tag = e;
        e.StaticBody = body;
        e.Fixture = FixtureFactory.Attach(body, e, fp, at, fp.Angle, 1f);
        e.BuiltHalfX = fp.IsCircle ? fp.Radius : fp.HalfX;
        e.BuiltHalfY = fp.IsCircle ? fp.Radius : fp.HalfY;
        e.BodyVersion = e.Collider.transform.version;
    }

    /// <summary>A static collider whose transform changed is moved there, or rebuilt when its size changed.</summary>
    private void FollowTransform(ColliderEntry e)
    {
        var version = e.Collider.transform.version;
        if (version == e.BodyVersion) return;
        ref readonly var fp = ref e.CurrentFootprint();
        float hx = fp.IsCircle ? fp.Radius : fp.HalfX, hy = fp.IsCircle ? fp.Radius : fp.HalfY;
        if (hx != e.BuiltHalfX || hy != e.BuiltHalfY)
        {
            RemoveSolid(e);
            CreateStatic(e);
            return;
        }
        e.StaticBody!.SetTransform(new AVector2(fp.X, fp.Y), fp.Angle);
        e.BodyVersion = version;
    }

    private void RebuildViews()
    {
        _membershipChanged = false;
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (!_entries[i].Removed) _entries[kept++] = _entries[i];
        _entries.RemoveRange(kept, _entries.Count - kept);
        kept = 0;
        for (int i = 0; i < _links.Count; i++)
            if (!_links[i].Removed) _links[kept++] = _links[i];
        _links.RemoveRange(kept, _links.Count - kept);

        _active.Clear();
        _triggers.Clear();
        _owned.Clear();
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Active) continue;
            _active.Add(e);
            if (e.IsTrigger) _triggers.Add(e);
            if (e.Owner != null) _owned.Add(e);
        }
    }

    private void MarkDirty(ColliderEntry e)
    {
        if (e.Dirty) return;
        e.Dirty = true;
        _dirtyEntries.Add(e);
    }

    private void MarkDirty(BodyLink link)
    {
        if (link.Dirty) return;
        link.Dirty = true;
        _dirtyLinks.Add(link);
    }

    // ---- hooks from colliders and rigid bodies ----

    private ColliderEntry EntryOf(Collider c)
    {
        if (c.physics != null) return c.physics;
        var e = new ColliderEntry(c, _nextId++);
        c.physics = e;
        _entries.Add(e);
        return e;
    }

    private void Activate(ColliderEntry e)
    {
        if (e.Active || e.Removed) return;
        e.Active = true;
        MarkDirty(e);
    }

    private void Deactivate(ColliderEntry e)
    {
        if (!e.Active) return;
        e.Active = false;
        e.Epoch++;
        MarkDirty(e);
    }

    internal void OnColliderEnabledChanged(Collider c)
    {
        if (!c.awakened || c.destroyed) return;
        if (!c.enabled) { if (c.physics != null) Deactivate(c.physics); }
        else if (c.gameObject.activeInHierarchy) Activate(EntryOf(c));
    }

    internal void OnColliderActivated(Collider c)
    {
        var e = EntryOf(c);
        if (c.enabled) Activate(e);
    }

    internal void OnColliderDeactivated(Collider c)
    {
        if (c.physics != null) Deactivate(c.physics);
    }

    internal void OnColliderDestroyed(Collider c)
    {
        var e = c.physics;
        if (e == null) return;
        Deactivate(e);
        e.Removed = true;
        MarkDirty(e);
    }

    internal void OnColliderShapeChanged(Collider c)
    {
        var e = c.physics;
        if (e == null || !e.Active) return;
        e.ForgetFootprint();
        MarkDirty(e);
    }

    private BodyLink LinkOf(Rigidbody b)
    {
        if (b.physics != null) return b.physics;
        var link = new BodyLink(b);
        b.physics = link;
        _links.Add(link);
        return link;
    }

    internal void OnBodyActivated(Rigidbody b)
    {
        var link = LinkOf(b);
        if (link.Active || link.Removed) return;
        link.Active = true;
        MarkDirty(link);
    }

    internal void OnBodyDeactivated(Rigidbody b)
    {
        var link = b.physics;
        if (link == null || !link.Active) return;
        link.Active = false;
        MarkDirty(link);
    }

    internal void OnBodyDestroyed(Rigidbody b)
    {
        var link = b.physics;
        if (link == null) return;
        link.Active = false;
        link.Removed = true;
        MarkDirty(link);
    }

    internal void OnBodySettingsChanged(Rigidbody b, bool massChanged)
    {
        var link = b.physics;
        if (link?.Body == null) return;
        link.ApplySettings(_stepSeconds);
        if (massChanged) link.FixturesDirty = true;
    }

    internal void AddForce(Rigidbody b, Vector3 force, ForceMode mode)
    {
        var link = b.physics;
        if (link == null || !link.Active) return;
        link.AddForce(PlaneMapping.ToPlane(force), mode);
    }

    internal void AddTorqueY(Rigidbody b, float torque, ForceMode mode)
    {
        var link = b.physics;
        if (link == null || !link.Active) return;
        link.AddTorque(PlaneMapping.YawToAngular(torque), mode);
    }

    internal void MovePosition(Rigidbody b, Vector3 p)
    {
        var link = b.physics;
        if (link?.Body == null) { b.transform.position = p; return; }
        link.MoveTo(PlaneMapping.ToPlane(p));
    }

    internal void MoveRotation(Rigidbody b, Quaternion q)
    {
        var link = b.physics;
        if (link?.Body == null) { b.transform.rotation = PlaneMapping.ToRotation(PlaneMapping.ToAngle(q)); return; }
        link.TurnTo(PlaneMapping.ToAngle(q));
    }
}
