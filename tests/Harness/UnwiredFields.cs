using System.Reflection;

namespace BusGame.Tests.Harness;

/// <summary>The public reference fields of a scene's manager that its builder left empty (null or an empty array).</summary>
internal static class UnwiredFields
{
    public static List<string> Of(object manager, params string[] unused) =>
        manager.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !unused.Contains(f.Name))
            .Where(f => f.GetValue(manager) is null or Array { Length: 0 })
            .Select(f => f.Name)
            .ToList();
}
