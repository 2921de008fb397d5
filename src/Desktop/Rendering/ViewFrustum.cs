using System.Numerics;

namespace BusGame.Desktop.Rendering;

/// <summary>The camera's view volume in world space, for skipping objects that cannot be seen.</summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _near, _far;
    // Inward plane normals of the four sides, in the camera's (right, up, forward) frame.
    private readonly float _hCos, _hSin, _vCos, _vSin;
    private readonly float _tanH, _tanV;

    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float verticalFovDegrees, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _right = Vector3.Normalize(Vector3.Cross(up, _forward));
        _up = Vector3.Cross(_forward, _right);
        _near = near;
        _far = far;
        float tanV = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        _tanV = tanV;
        _tanH = tanV * aspect;
        float halfV = MathF.Atan(tanV), halfH = MathF.Atan(_tanH);
        (_hSin, _hCos) = MathF.SinCos(halfH);
        (_vSin, _vCos) = MathF.SinCos(halfV);
    }

    /// <summary>The near plane's distance in front of the eye.</summary>
    public float Near => _near;

    /// <summary>How far in front of the eye a point is, along the view's direction (what the fog grows with).</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - _eye, _forward);

    /// <summary>A point in the eye's own frame: how far right, up and ahead of it.</summary>
    public Vector3 EyeFrame(Vector3 point)
    {
        var d = point - _eye;
        return new Vector3(Vector3.Dot(d, _right), Vector3.Dot(d, _up), Vector3.Dot(d, _forward));
    }

    /// <summary>Where a point of the eye's frame (see <see cref="EyeFrame"/>) in front of it lands on the screen, -1..1 left to right and bottom to top.</summary>
    public Vector2 OnScreen(Vector3 eyeFrame) => new(eyeFrame.X / (eyeFrame.Z * _tanH), eyeFrame.Y / (eyeFrame.Z * _tanV));

    /// <summary>False only when the sphere lies wholly outside the view.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(d, _right));
        float y = MathF.Abs(Vector3.Dot(d, _up));
        // Distance outside a side plane through the eye: x*cos - z*sin.
        if (x * _hCos - z * _hSin > radius) return false;
        if (y * _vCos - z * _vSin > radius) return false;
        return true;
    }

    /// <summary>Radius of a sphere round a unit primitive under a world matrix (row vectors); a capsule is two units tall.</summary>
    public static float BoundingRadius(in Matrix4x4 m, bool tall)
    {
        float ax = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float ay = new Vector3(m.M21, m.M22, m.M23).LengthSquared() * (tall ? 4f : 1f);
        float az = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(ax + ay + az);
    }
}
