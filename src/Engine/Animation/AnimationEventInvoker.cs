using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using BusGame.Engine.Core;

namespace BusGame.Engine.Animation;

/// <summary>Calls an operation by name on every component of an object that has one; lookups are cached per type and name.</summary>
internal static class AnimationEventInvoker
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>Answers how many components had the operation.</summary>
    public static int Send(SceneObject obj, string operation)
    {
        int called = 0;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var m = Resolve(c.GetType(), operation);
            if (m == null) continue;
            called++;
            m.Invoke(c, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        return called;
    }

    private static MethodInfo? Resolve([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var m)) return m;
            m = NamedOperation.Find(type, name);
            Cache[(type, name)] = m;
            return m;
        }
    }
}
