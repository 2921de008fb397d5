/*
 * Checks that CodeWarmup prepares methods ahead of use without running them, first on small probe
 * types and then on the game's own assemblies.
 */
using BusGame.Desktop.Host;
using Xunit;

namespace BusGame.Tests.Desktop.Host;

public class CodeWarmupTests
{
    /// <summary>
    /// Kept apart from Probe because reading a static field of Probe itself could run the
    /// initialiser the test watches for.
    /// </summary>
    private static class Ran
    {
        public static bool StaticInitialiser, Constructor, Method;
    }

    private sealed class Probe
    {
        public static readonly int Field = Mark();

        public Probe() => Ran.Constructor = true;

        public void Work() => Ran.Method = true;

        private static int Mark()
        {
            Ran.StaticInitialiser = true;
            return 1;
        }
    }

    private abstract class Shape
    {
        public abstract float Area();
    }

    private sealed class Holder<T>
    {
        public T? Value;

        public void Put(T value) => Value = value;
    }

    [Fact]
    public void MethodsArePreparedWithoutRunningAnyOfTheGame()
    {
        int prepared = CodeWarmup.Prepare(new[] { typeof(Probe) });
        // The constructor, Work and Mark; the static initialiser is left to the type's first use.
        Assert.Equal(3, prepared);
        Assert.False(Ran.StaticInitialiser);
        Assert.False(Ran.Constructor);
        Assert.False(Ran.Method);
    }

    /// <summary>
    /// The one method is the constructor the compiler gives Shape; its abstract Area has no body,
    /// and Holder has no type argument to be prepared for.
    /// </summary>
    [Fact]
    public void AbstractAndOpenGenericCodeIsSkippedNotFailed() =>
        Assert.Equal(1, CodeWarmup.Prepare(new[] { typeof(Shape), typeof(Holder<>) }));

    [Fact]
    public async Task TheGamesOwnAssembliesPrepareWhole()
    {
        int prepared = await CodeWarmup.Start(CodeWarmup.GameAssemblies).WaitAsync(TimeSpan.FromMinutes(5));
        // A low floor rather than an exact count, so ordinary changes to the game don't break it.
        Assert.True(prepared > 1000, $"only {prepared} methods prepared");
    }
}
