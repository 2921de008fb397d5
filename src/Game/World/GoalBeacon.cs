using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.World;

/// <summary>
/// The arrow that floats over the level's goal so the player sees from the start where to go: it bobs and
/// turns slowly, grows with the distance from the camera so it still reads from across the lot, and goes
/// out once <see cref="doneMark"/> shows (the bus has arrived).
/// </summary>
public sealed class GoalBeacon : Behaviour, IUpdatable
{
    public SceneObject? arrow;
    public SceneObject? doneMark;
    public float height = 6f;
    public float bob = 0.6f;
    public float spinDegreesPerSecond = 60f;
    /// <summary>Beyond this distance from the camera the arrow grows in step with it.</summary>
    public float fullSizeWithin = 25f;
    public float largest = 5f;

    private float _t;

    public void Update()
    {
        if (doneMark != null && doneMark.activeSelf)
        {
            gameObject.SetActive(false);
            return;
        }
        if (arrow == null) return;
        _t += Time.deltaTime;
        var p = arrow.transform.localPosition;
        arrow.transform.localPosition = new Vector3(p.X, height + bob * MathF.Sin(_t * 2.5f), p.Z);
        arrow.transform.localRotation = MathX.Yaw(_t * spinDegreesPerSecond) * MathX.Euler(180f, 0f, 0f);
        var cam = Camera.main;
        float grow = cam == null ? 1f : Math.Clamp(Vector3.Distance(cam.transform.position, arrow.transform.position) / fullSizeWithin, 1f, largest);
        arrow.transform.localScale = new Vector3(grow);
    }
}
