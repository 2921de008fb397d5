/*
 * Takes a custom track from choosing variants through three Lay calls to the drive, checking the
 * loading panel and the player.
 */
using BusGame.Play;
using Xunit;

namespace BusGame.Tests.Play;

public sealed class CustomTrackBuilderTests
{
    [Fact]
    public void Smoke()
    {
        using var s = CustomTrackScene.Start();
        s.ChooseVariants(2, 1);
        s.Lay(2);
        s.Lay(4);
        s.Lay(1);
        s.H.StepSeconds(3.6f);
        Assert.True(s.M.loadPanel!.activeSelf);
        s.UntilDrive();
        Assert.NotNull(s.M.player);
    }
}
