using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BusGame.Engine.Core;

/// <summary>A component's parameterless operation found by its name: its own or a base class's, private ones included.</summary>
internal static class NamedOperation
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string name)
    {
        // A base class's private operations are not listed on the derived type, so walk up.
        for (Type? t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, Declared, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }
}
