using BusGame.Engine;
using BusGame.Engine.Core;

namespace BusGame.Play;

/// <summary>
/// A track piece's variants: the barrier layouts (<see cref="startingPoint"/>), the start decorations
/// (<see cref="startPoint"/>) and, on the finish piece, the finish gate. The piece activated last is
/// <see cref="Instance"/>.
/// </summary>
public sealed class HardleHanler : Behaviour
{
    public static HardleHanler? Instance;

    /// <summary>The barrier variants (the names of the two lists are swapped in the scenes).</summary>
    public List<SceneObject> startingPoint = new();

    /// <summary>The start variants.</summary>
    public List<SceneObject> startPoint = new();

    /// <summary>The finish gate; child 0 its marking, child 2 the success effect.</summary>
    public SceneObject? finishPoint;

    protected override void OnEnable() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void StartPoint_fun(int v) => ShowOnly(startPoint, v, nameof(startPoint));

    public void Barrier_fun(int v) => ShowOnly(startingPoint, v, nameof(startingPoint));

    private void ShowOnly(List<SceneObject> variants, int v, string list)
    {
        // Only the builder's buttons pass indexes; one that does not fit leaves the piece as it is.
        if (v < 0 || v >= variants.Count)
        {
            Log.Warn($"{gameObject.name}: variant {v} is not in {list} (0..{variants.Count - 1}); ignored");
            return;
        }
        foreach (var o in variants) o.SetActive(false);
        variants[v].SetActive(true);
    }
}
