/*
 * Lets the random player run through the game with the sound template, the sound clips or the
 * network taken away, and expects no violations and at least four scenes seen. The template and
 * the network are changed before the splash scene starts; the clips go after the first step,
 * because they are cleared on the live SoundManager1 instance.
 */
using BusGame.Content;
using BusGame.Content.Audio;
using BusGame.Engine.App;
using BusGame.Engine.Audio;
using BusGame.Engine.Resources;
using BusGame.Services;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Autoplay;

/// <summary>The whole game played by the random player with a part of its world missing.</summary>
public sealed class MissingPartsTests
{
    public enum Missing { SoundTemplate, SoundClips, Network }

    [Theory]
    [InlineData(Missing.SoundTemplate)]
    [InlineData(Missing.SoundClips)]
    [InlineData(Missing.Network)]
    public void The_game_plays_on_with_a_part_missing(Missing missing)
    {
        using var log = new LogCapture();
        using var h = GameHarness.Create(RandomPlayerTests.SomeProgress);
        try
        {
            if (missing == Missing.SoundTemplate) Resources.Register(SoundManager1.TemplatePath, () => "not a template");
            if (missing == Missing.Network) h.Network.Reachability = NetworkReachability.NotReachable;
            h.Engine.StartScene(SceneNames.Splash);
            h.Step();
            // Reflection clears each public AudioClip field, so the manager exists but has nothing
            // to play.
            if (missing == Missing.SoundClips)
                foreach (var f in typeof(SoundManager1).GetFields())
                    if (f.FieldType == typeof(AudioClip)) f.SetValue(SoundManager1.Instance, null);

            // Without the template the run is told not to expect a sound manager.
            var run = new Harness.RandomPlayerRun(h, 11) { LeanPercent = 85, SoundManagerExpected = missing != Missing.SoundTemplate };
            run.Run(12000);
            Assert.True(run.Violations.Count == 0, string.Join("\n", run.Violations));
            Assert.True(run.ScenesSeen.Count >= 4, string.Join(", ", run.ScenesSeen));
            if (missing == Missing.SoundTemplate) Assert.True(log.Count("the game runs silent") >= 1);
        }
        finally
        {
            // The registration is static and outlives the harness, so it is restored even when the
            // run fails.
            SoundManagerTemplate.Register();
        }
    }
}
