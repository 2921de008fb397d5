using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using BusGame.Content;
using BusGame.Engine;
using BusGame.Platform.Ads;

namespace BusGame.Desktop.Host;

/// <summary>
/// Gets the game's code ready to run on a worker while the menu stands still: every method of the given
/// assemblies is prepared (its compiled-ahead code bound, the rest compiled, the types it names loaded), so
/// the first level entered does not stop to do it. Nothing of the game runs: no constructor, no static
/// initialiser, no drawing.
/// </summary>
internal static class CodeWarmup
{
    private const string WalksTypes = "Lists every method of the types, which trimming may have removed.";
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The game's own code and the physics library: what a level runs.</summary>
    public static readonly Assembly[] GameAssemblies =
    {
        typeof(GameEngine).Assembly, typeof(GameContent).Assembly, typeof(AdOverlay).Assembly,
        typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly, typeof(CodeWarmup).Assembly,
    };

    /// <summary>Starts on a background thread of its own; answers how many methods it prepared when done.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Walks the types only where code is compiled as it runs, on the runtime's untrimmed assemblies; the trimmed native program returns first.")]
    public static Task<int> Start(IReadOnlyList<Assembly> assemblies)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            Log.Info("code warm-up: none, the code is compiled ahead");
            return Task.FromResult(0);
        }
        var done = new TaskCompletionSource<int>();
        var thread = new Thread(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int prepared = 0;
            try
            {
                prepared = Prepare(assemblies);
                Log.Info($"code warm-up: {prepared} methods ready in {clock.ElapsedMilliseconds} ms");
            }
            // A thread of its own must never take the game down: without the warm-up the code compiles when first run.
            catch (Exception e)
            {
                Log.Warn($"code warm-up stopped after {prepared} methods: {e.GetType().Name}: {e.Message}");
            }
            done.SetResult(prepared);
        }) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return done.Task;
    }

    [RequiresUnreferencedCode(WalksTypes)]
    public static int Prepare(IEnumerable<Assembly> assemblies) => Prepare(assemblies.SelectMany(Types));

    /// <summary>Prepares every method and constructor the types declare; answers how many.</summary>
    [RequiresUnreferencedCode(WalksTypes)]
    public static int Prepare(IEnumerable<Type> types)
    {
        int prepared = 0;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in Methods(type))
            {
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    prepared++;
                }
                // Only an early start is lost: a method the runtime cannot prepare ahead is compiled at its first call as before.
                catch (Exception) { }
            }
        }
        return prepared;
    }

    [RequiresUnreferencedCode(WalksTypes)]
    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    [RequiresUnreferencedCode(WalksTypes)]
    private static IEnumerable<MethodBase> Methods(Type type)
    {
        foreach (var m in type.GetMethods(Declared))
            if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null) yield return m;
        foreach (var c in type.GetConstructors(Declared))
            if (!c.IsStatic && c.GetMethodBody() != null) yield return c;
    }
}
