/*
 * Places scene objects in a tree, storing only values relative to the parent and working out world
 * values on demand. The world setters convert into the parent's space and then use the local
 * setters, which end in Touch. Touch raises the version of a transform and its whole subtree, and
 * the cached world matrix and rotation are rebuilt on the next read when their recorded version
 * differs. Code that writes a local field or the parent directly must therefore call Touch itself.
 * SetParent relinks both sides and reports the move to the object registry.
 */
using System.Numerics;
using BusGame.Engine.Math;

namespace BusGame.Engine.Core;

/// <summary>Position, rotation and scale relative to the parent, and the ordered children reachable by index.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new(2);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Bumped on every change of this transform, so caches (physics) can tell it moved.</summary>
    internal int version;

    public SceneObject gameObject { get; }
    public Transform? parent { get; private set; }

    internal Transform(SceneObject owner) => gameObject = owner;

    public int childCount => _children.Count;

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{gameObject.name}' has {_children.Count} children, no child {index}");
        return _children[index];
    }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    /// <summary>
    /// Normalized on every write, because the matrix and the rotation products below expect a unit
    /// quaternion.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 localEulerAngles { get => MathX.ToEuler(_localRotation); set => localRotation = MathX.Euler(value); }

    public Vector3 position
    {
        get => parent == null ? _localPosition : Vector3.Transform(_localPosition, parent.localToWorldMatrix);
        set
        {
            if (parent == null) localPosition = value;
            else
            {
                // Undoes the parent's whole matrix. With an unrotated parent at (10, 0, 0) and
                // scale 2, world (12, 0, 0) is stored as local (1, 0, 0).
                Matrix4x4.Invert(parent.localToWorldMatrix, out var inv);
                localPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (parent == null) return _localRotation;
            if (_worldRotationVersion != version)
            {
                // The right-hand factor applies first: the local turn, then the parent's. The
                // setter solves the same equation for the local part with the parent's inverse.
                _worldRotation = Quaternion.Normalize(parent.rotation * _localRotation);
                _worldRotationVersion = version;
            }
            return _worldRotation;
        }
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => MathX.ToEuler(rotation); set => rotation = MathX.Euler(value); }

    /// <summary>
    /// Multiplies scales axis by axis up the chain and ignores rotations, so it only approximates
    /// the world scale under a rotated, unevenly scaled parent.
    /// </summary>
    public Vector3 lossyScale => parent == null ? _localScale : _localScale * parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    private Matrix4x4 _worldMatrix;
    /// <summary>
    /// Versions start at 0 and count up, so -1 forces the first read to compute.
    /// </summary>
    private int _worldMatrixVersion = -1;
    private Quaternion _worldRotation;
    private int _worldRotationVersion = -1;

    /// <summary>Local-to-world matrix in row-vector form (point * matrix), kept until this transform or a parent moves.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldMatrixVersion == version) return _worldMatrix;
            // With row vectors the leftmost matrix applies first: scale, rotate, move, then the
            // parent's matrix.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _worldMatrix = parent == null ? local : local * parent.localToWorldMatrix;
            _worldMatrixVersion = version;
            return _worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    /// <summary>
    /// Turns only; unlike TransformPoint, scale and position have no effect.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/>, keeping its world placement when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so self-parenting is refused too. A cycle
        // would make the parent walks and Touch run without end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{gameObject.name}' cannot be its own ancestor");
        bool wasActive = gameObject.activeInHierarchy;
        // World values and the active state must be read before the links change, since they all
        // depend on the old parent.
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world 2 under a parent of 4 gives local 0.5. An
            // axis where the parent's scale is zero keeps the world value, avoiding a division by
            // zero.
            localScale = new Vector3(ps.X == 0 ? ws.X : ws.X / ps.X, ps.Y == 0 ? ws.Y : ws.Y / ps.Y, ps.Z == 0 ? ws.Z : ws.Z / ps.Z);
        }
        // Needed when the local values are kept, because no setter has run and the cached world
        // values still belong to the old parent.
        Touch();
        GameEngine.Current.Objects.OnReparented(gameObject, newParent == null);
        bool nowActive = gameObject.activeInHierarchy;
        // Moving an active object under an inactive one disables its components, and the reverse
        // enables them, though activeSelf is unchanged.
        if (wasActive != nowActive) GameEngine.Current.Objects.OnActiveChanged(gameObject, nowActive);
    }

    /// <summary>Index of this transform among its parent's children.</summary>
    public int GetSiblingIndex() => parent == null ? 0 : parent._children.IndexOf(this);

    /// <summary>
    /// Order does not affect placement, so no Touch is needed.
    /// </summary>
    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent._children.Remove(this);
        parent._children.Add(this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with a matching name and never backtracks: if two children
            // share a name, only the first one's subtree is searched. Inactive children count.
            for (int i = 0; i < cur!._children.Count; i++)
                if (cur._children[i].gameObject.name == part) { next = cur._children[i]; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var d = worldTarget - position;
        // A target closer than about 0.000001 units gives no usable direction, so the rotation
        // stays as it is.
        if (d.LengthSquared() > 1e-12f) rotation = MathX.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>Rotates position and orientation about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        // Swings the offset from the pivot, then turns the object by the same amount so it keeps
        // its facing relative to the pivot.
        position = point + Vector3.Transform(position - point, q);
        rotation = Quaternion.Normalize(q * rotation);
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    internal IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Drops only the parent's side of the link; the child still refers to its parent.
    /// </summary>
    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    private void Touch()
    {
        version++;
        // Caches compare only their own transform's version, so a parent's move has to be pushed
        // down to each descendant.
        for (int i = 0; i < _children.Count; i++) _children[i].Touch();
    }
}
