using System.Diagnostics.CodeAnalysis;

namespace BusGame.Engine.Core;

/// <summary>Anything attached to a scene object: data holders, colliders, renderers and behaviours.</summary>
/// <remarks>
/// Delayed calls and animation events name a component's operations as strings, so every component type
/// keeps its methods where the native build trims what nothing calls.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)]
public abstract class Component
{
    internal bool awakened;
    internal bool destroyed;

    /// <summary>The scene object this component sits on.</summary>
    public SceneObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && gameObject.IsAlive;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Called once when the component is created on an active object, or when its object is first activated.</summary>
    internal virtual void InternalAwake() { }

    internal virtual void InternalEnable() { }

    internal virtual void InternalDisable() { }

    internal virtual void InternalDestroy() { }

    /// <summary>Whether the component takes part (behaviours can be switched off; others always can).</summary>
    public virtual bool IsActiveAndEnabled => !destroyed && gameObject.activeInHierarchy;
}
