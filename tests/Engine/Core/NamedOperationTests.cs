using BusGame.Engine.Core;
using Xunit;

namespace BusGame.Tests.Engine.Core;

/// <summary>
/// Delayed calls and animation events find a component's operation by name through one lookup: its own or
/// a base class's, private ones included, parameterless instance operations only.
/// </summary>
public sealed class NamedOperationTests
{
    private class Root : Behaviour
    {
        public void RootPublic() { }
        private void RootPrivate() { }
        protected virtual void Turned() { }
        public void Shadowed() { }
        public void WithArgument(int n) { }
        public static void StaticOp() { }
    }

    private sealed class Leaf : Root
    {
        private void LeafPrivate() { }
        protected override void Turned() { }
        public new void Shadowed() { }
        public void WithArgument() { }
    }

    public static TheoryData<string, Type?> Lookups => new()
    {
        { "LeafPrivate", typeof(Leaf) },
        { "RootPublic", typeof(Root) },
        { "RootPrivate", typeof(Root) },
        { "Turned", typeof(Leaf) },
        { "Shadowed", typeof(Leaf) },
        { "WithArgument", typeof(Leaf) },
        { "StaticOp", null },
        { "Missing", null },
        { "rootpublic", null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void An_operation_is_found_where_it_is_declared_nearest_the_type(string name, Type? declaredOn)
    {
        var found = NamedOperation.Find(typeof(Leaf), name);
        Assert.Equal(declaredOn, found?.DeclaringType);
        if (found != null) Assert.Empty(found.GetParameters());
    }
}
