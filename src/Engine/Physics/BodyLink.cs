using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace BusGame.Engine.Physics;

/// <summary>
/// The bridge between one <see cref="Rigidbody"/> and its body in the library: settings, pushes and moves
/// staged until the body exists, the transform followed before a step and written back after it.
/// </summary>
internal sealed class BodyLink
{
    public readonly Rigidbody Rigidbody;
    public Body? Body;

    // The body taken out of the world when the rigid body was switched off, put back when it is switched on.
    private Body? _spareBody;

    public bool Active;
    public bool Removed;
    public bool Dirty;
    public bool FixturesDirty;

    /// <summary>Colliders whose solid shape sits on this body.</summary>
    public readonly List<ColliderEntry> Members = new(4);

    /// <summary>The transform version the body was last placed from or wrote back; any other means a teleport.</summary>
    private int _version;

    private Vector2 _pendingForce, _pendingImpulse;
    private float _pendingTorque, _pendingAngularAcceleration, _pendingAngularImpulse, _pendingAngularVelocityChange;
    private bool _hasPending;

    private bool _hasMovePosition, _hasMoveAngle;
    private Vector2 _movePosition;
    private float _moveAngle;
    private bool _restoreVelocity, _restoreAngularVelocity;
    private Vector2 _keptVelocity;
    private float _keptAngularVelocity;

    private Vector2 _positionBefore;
    private float _angleBefore;

    /// <summary>Linear velocity at the start of the last step, before contacts changed it.</summary>
    public Vector2 VelocityBefore;

    public BodyLink(Rigidbody rigidbody) => Rigidbody = rigidbody;

    public bool IsKinematic => Rigidbody.isKinematic;

    public void CreateBody(World world, float dt)
    {
        var t = Rigidbody.transform;
        var type = Rigidbody.isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        Body body;
        if (_spareBody != null)
        {
            // The body this one had before it was switched off, bare and back in the world as if new.
            body = _spareBody;
            _spareBody = null;
            world.Add(body);
            body.BodyType = type;
            body.SetTransform(PlaneMapping.ToPlane(t.position), PlaneMapping.ToAngle(t.rotation));
            body.ResetDynamics();
            body.Awake = true;
        }
        else body = world.CreateBody(PlaneMapping.ToPlane(t.position), PlaneMapping.ToAngle(t.rotation), type);
        body.Tag = this;
        Body = body;
        _version = t.version;
        ApplySettings(dt);
        body.LinearVelocity = PlaneMapping.ToPlane(Rigidbody.stagedVelocity);
        body.AngularVelocity = PlaneMapping.YawToAngular(Rigidbody.stagedAngularVelocityY);
        FixturesDirty = true;
    }

    /// <summary>Takes the body out of the library; its colliders' shapes go with it.</summary>
    public void DestroyBody(World world)
    {
        if (Body == null) return;
        // The fixtures and the body are kept, so an object switched off and on again (a pooled vehicle) makes no garbage.
        for (int i = 0; i < Members.Count; i++) Members[i].DetachFixture();
        Members.Clear();
        world.Remove(Body);
        _spareBody = Body;
        Body = null;
        Rigidbody.stagedVelocity = default;
        Rigidbody.stagedAngularVelocityY = 0f;
        _hasMovePosition = _hasMoveAngle = false;
        ClearPending();
    }

    public void ApplySettings(float dt)
    {
        var b = Body;
        if (b == null) return;
        var rb = Rigidbody;
        var type = rb.isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        if (b.BodyType != type)
        {
            b.BodyType = type;
            // A body that turns kinematic stops where it is; only its transform moves it from now on.
            if (type == BodyType.Kinematic)
            {
                b.LinearVelocity = Vector2.Zero;
                b.AngularVelocity = 0f;
            }
        }
        b.IgnoreGravity = true;
        b.LinearDamping = Damping(rb.drag, dt);
        b.AngularDamping = Damping(rb.angularDrag, dt);
        b.FixedRotation = rb.freezeRotation;
        b.IsBullet = rb.continuousCollision;
    }

    /// <summary>The library damps by <c>v *= 1 - dt * d</c>; this value makes it <c>v *= 1 / (1 + drag * dt)</c>.</summary>
    public static float Damping(float drag, float dt)
    {
        if (drag <= 0f) return 0f;
        return drag / (1f + drag * dt);
    }

    /// <summary>Builds the solid shapes of all colliders that ride on this body, with the density that gives its mass.</summary>
    public void RebuildFixtures(List<Collider> scratch, float dt)
    {
        FixturesDirty = false;
        var body = Body;
        if (body == null) return;
        for (int i = 0; i < Members.Count; i++) Members[i].DetachFixture();
        Members.Clear();

        scratch.Clear();
        Rigidbody.gameObject.GetComponentsInChildren(scratch);
        float area = 0f;
        for (int i = 0; i < scratch.Count; i++)
        {
            var e = scratch[i].physics;
            if (e == null || !e.Active || e.Owner != this || e.IsTrigger) continue;
            Members.Add(e);
            area += FixtureFactory.Area(e.CurrentFootprint());
        }
        scratch.Clear();

        float mass = Rigidbody.mass > 0f ? Rigidbody.mass : 1f;
        float density = area > 0f ? mass / area : 1f;
        var origin = body.Position;
        float angle = body.Rotation;
        for (int i = 0; i < Members.Count; i++)
        {
            var e = Members[i];
            e.Fixture = FixtureFactory.Attach(body, e, e.CurrentFootprint(), origin, angle, density);
        }
        ApplySettings(dt);
        if (Members.Count == 0 && !Rigidbody.isKinematic) body.Mass = mass;
    }

    /// <summary>Puts the body where its transform is when the transform was moved since the body last wrote it.</summary>
    public void FollowTransform()
    {
        var b = Body;
        if (b == null) return;
        var t = Rigidbody.transform;
        if (t.version == _version) return;
        b.SetTransform(PlaneMapping.ToPlane(t.position), PlaneMapping.ToAngle(t.rotation));
        _version = t.version;
    }

    // ---- pushes ----

    public void AddForce(Vector2 v, ForceMode mode)
    {
        var b = Body;
        if (Rigidbody.isKinematic) return;
        if (b == null)
        {
            float m = Rigidbody.mass;
            switch (mode)
            {
                case ForceMode.Force: _pendingForce += v; break;
                case ForceMode.Acceleration: _pendingForce += v * m; break;
                case ForceMode.Impulse: _pendingImpulse += v; break;
                case ForceMode.VelocityChange: _pendingImpulse += v * m; break;
            }
            _hasPending = true;
            return;
        }
        switch (mode)
        {
            case ForceMode.Force: b.ApplyForce(v); break;
            case ForceMode.Acceleration: b.ApplyForce(v * b.Mass); break;
            case ForceMode.Impulse: b.ApplyLinearImpulse(v); break;
            case ForceMode.VelocityChange: b.LinearVelocity += v; break;
        }
    }

    /// <summary>A torque about the library's axis (already turned from yaw); a body kept from turning ignores it.</summary>
    public void AddTorque(float torque, ForceMode mode)
    {
        var b = Body;
        if (Rigidbody.isKinematic || Rigidbody.freezeRotation) return;
        if (b == null)
        {
            switch (mode)
            {
                case ForceMode.Force: _pendingTorque += torque; break;
                case ForceMode.Acceleration: _pendingAngularAcceleration += torque; break;
                case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
                case ForceMode.VelocityChange: _pendingAngularVelocityChange += torque; break;
            }
            _hasPending = true;
            return;
        }
        switch (mode)
        {
            case ForceMode.Force: b.ApplyTorque(torque); break;
            case ForceMode.Acceleration: b.ApplyTorque(torque * b.Inertia); break;
            case ForceMode.Impulse: b.ApplyAngularImpulse(torque); break;
            case ForceMode.VelocityChange: b.AngularVelocity += torque; break;
        }
    }

    /// <summary>Applies what was pushed before the body existed, once its mass is known.</summary>
    public void ApplyPending()
    {
        if (!_hasPending || Body == null) return;
        var b = Body;
        if (!Rigidbody.isKinematic)
        {
            b.ApplyForce(_pendingForce);
            b.ApplyLinearImpulse(_pendingImpulse);
            b.ApplyTorque(_pendingTorque + _pendingAngularAcceleration * b.Inertia);
            b.ApplyAngularImpulse(_pendingAngularImpulse);
            b.AngularVelocity += _pendingAngularVelocityChange;
        }
        ClearPending();
    }

    private void ClearPending()
    {
        _pendingForce = _pendingImpulse = Vector2.Zero;
        _pendingTorque = _pendingAngularAcceleration = _pendingAngularImpulse = _pendingAngularVelocityChange = 0f;
        _hasPending = false;
    }

    // ---- moves ----

    public void MoveTo(Vector2 position)
    {
        _movePosition = position;
        _hasMovePosition = true;
    }

    public void TurnTo(float angle)
    {
        _moveAngle = angle;
        _hasMoveAngle = true;
    }

    /// <summary>
    /// Before a step: a kinematic body asked to move gets the velocity that carries it there in this step
    /// (so it pushes what is in the way); a dynamic one is put there. Records where the body starts.
    /// </summary>
    public void BeforeStep(float dt)
    {
        var b = Body!;
        _positionBefore = b.Position;
        _angleBefore = b.Rotation;
        if (_hasMovePosition)
        {
            _hasMovePosition = false;
            if (Rigidbody.isKinematic)
            {
                _keptVelocity = b.LinearVelocity;
                _restoreVelocity = true;
                b.LinearVelocity = (_movePosition - b.Position) / dt;
            }
            else b.SetTransform(_movePosition, b.Rotation);
        }
        if (_hasMoveAngle)
        {
            _hasMoveAngle = false;
            if (Rigidbody.isKinematic)
            {
                _keptAngularVelocity = b.AngularVelocity;
                _restoreAngularVelocity = true;
                b.AngularVelocity = WrapPi(_moveAngle - b.Rotation) / dt;
            }
            else b.SetTransform(b.Position, _moveAngle);
        }
        VelocityBefore = b.LinearVelocity;
    }

    /// <summary>After a step: ends a move's velocity and writes the body's place back to the transform if it moved.</summary>
    public void AfterStep()
    {
        var b = Body!;
        if (_restoreVelocity) { b.LinearVelocity = _keptVelocity; _restoreVelocity = false; }
        if (_restoreAngularVelocity) { b.AngularVelocity = _keptAngularVelocity; _restoreAngularVelocity = false; }
        if (b.Position == _positionBefore && b.Rotation == _angleBefore) return;
        var t = Rigidbody.transform;
        // The height stays the transform's; the body turns only about the up axis.
        t.position = PlaneMapping.ToWorld(b.Position, t.position.Y);
        t.rotation = PlaneMapping.ToRotation(b.Rotation);
        _version = t.version;
    }

    private static float WrapPi(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
