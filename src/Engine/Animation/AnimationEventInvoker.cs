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

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var m)) return m;
            // Private operations of base classes are not returned for the derived type, so walk up.
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            Cache[(type, name)] = m;
            return m;
        }
    }
}
