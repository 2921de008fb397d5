/*
 * Checks the resource cache when entries are made on another thread, when it is cleared in the
 * middle of a make and when a make fails. Register ties a path to a maker, and Load runs that
 * maker when no kept value exists. The cache is static, so Dispose clears it after each test.
 */
using BusGame.Engine.Resources;
using Xunit;
using EngineResources = BusGame.Engine.Resources.Resources;

namespace BusGame.Tests.Engine.Resources;

/// <summary>Entries made on another core while the game loads others: one gate a path, nothing stale kept.</summary>
public sealed class ResourceLoadingTests : IDisposable
{
    /// <summary>
    /// A fresh name per run keeps these entries apart from real resources. The tests share the path
    /// and register their own maker for it.
    /// </summary>
    private static readonly string Slow = "_Test\\Slow-" + Guid.NewGuid().ToString("N");
    private static readonly string Quick = "_Test\\Quick-" + Guid.NewGuid().ToString("N");

    public void Dispose() => EngineResources.ClearCache();

    [Fact]
    public async Task An_entry_being_made_on_another_core_holds_up_only_loads_of_the_same_path()
    {
        using var making = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int slowMade = 0;
        EngineResources.Register(Slow, () =>
        {
            making.Set();
            // The time limit keeps a failed assert from leaving this thread blocked for good.
            release.Wait(TimeSpan.FromSeconds(10));
            Interlocked.Increment(ref slowMade);
            return "slow";
        });
        EngineResources.Register(Quick, () => "quick");

        var background = Task.Run(() => EngineResources.Load<string>(Slow));
        // Waits until the maker is truly running, so the quick load below falls inside the slow
        // make.
        Assert.True(making.Wait(TimeSpan.FromSeconds(10)), "the background make did not begin");
        // Answered while the other path is still being made.
        Assert.Equal("quick", EngineResources.Load<string>(Quick));
        var sameAgain = Task.Run(() => EngineResources.Load<string>(Slow));
        release.Set();
        Assert.Equal("slow", await background);
        Assert.Equal("slow", await sameAgain);
        // Two loads of the path but a single make: the second waited for the first or took its
        // kept value.
        Assert.Equal(1, slowMade);
    }

    [Fact]
    public void A_value_made_while_the_cache_was_cleared_is_handed_out_but_not_kept()
    {
        int made = 0;
        EngineResources.Register(Slow, () =>
        {
            made++;
            // Clears the cache from within the first make. That value still goes to its caller but
            // isn't stored, so the second load makes "made 2", which is kept for the third.
            // Registrations survive the clearing.
            if (made == 1) EngineResources.ClearCache();
            return $"made {made}";
        });
        Assert.Equal("made 1", EngineResources.Load<string>(Slow));
        Assert.Equal("made 2", EngineResources.Load<string>(Slow));
        Assert.Equal("made 2", EngineResources.Load<string>(Slow));
    }

    [Fact]
    public void A_failed_make_is_not_kept_and_a_missing_path_names_itself()
    {
        bool fail = true;
        // The lambda reads the variable itself, so setting fail to false later changes what the
        // next make does.
        EngineResources.Register(Slow, () => fail ? throw new LevelFileProblem() : "fixed");
        Assert.Throws<LevelFileProblem>(() => EngineResources.Load<string>(Slow));
        fail = false;
        Assert.Equal("fixed", EngineResources.Load<string>(Slow));
        var missing = Assert.Throws<ResourceNotFoundException>(() => EngineResources.Load<string>("_Test\\Nowhere"));
        Assert.Contains("_Test\\Nowhere", missing.Message);
    }

    /// <summary>
    /// Assert.Throws wants the exact type, so this also shows that the maker's exception reaches
    /// the caller unwrapped.
    /// </summary>
    private sealed class LevelFileProblem : Exception;
}
