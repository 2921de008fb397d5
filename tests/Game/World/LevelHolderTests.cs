/*
 * Checks how a level steps through its checkpoints and handles its passengers. The Level helper
 * stores the mode and builds a holder whose checkpoints are hidden children, and one frame then
 * lets the holder start. The checkpoint index is a static count that outlives a level, so its
 * reset at the start matters.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class LevelHolderTests
{
    /// <summary>
    /// The mode is stored before the holder exists, since it decides what the holder shows at the
    /// start. Zero checkpoints is allowed and gives an empty array.
    /// </summary>
    private static LevelHolder Level(EngineFixture f, int checkpoints, int mode)
    {
        f.Engine.Settings.SetInt("modeID", mode);
        LevelHolder holder;
        using (f.Engine.BuildScope())
        {
            var root = new SceneObject("Level");
            holder = root.AddComponent<LevelHolder>();
            holder.checkPoint = Enumerable.Range(0, checkpoints).Select(i =>
            {
                var c = new SceneObject("CheckPoint" + i, root);
                c.SetActive(false);
                return c;
            }).ToArray();
        }
        return holder;
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void The_first_checkpoint_shows_at_the_start_only_in_modes_3_and_5(int mode, bool shown)
    {
        using var f = new EngineFixture();
        // A leftover value as from an earlier level, so that the 0 expected below proves a reset.
        LevelHolder.count = 7;
        var level = Level(f, 3, mode);
        Assert.Same(level, LevelHolder.Instance);
        f.Step();
        Assert.Equal(0, LevelHolder.count);
        Assert.Equal(shown, level.checkPoint[0].activeSelf);
        Assert.False(level.checkPoint[1].activeSelf);
    }

    [Fact]
    public void Passing_the_last_checkpoint_advances_the_index_and_shows_nothing_more()
    {
        using var f = new EngineFixture();
        var level = Level(f, 2, 3);
        f.Step();
        // With two checkpoints the index goes 0 to 1 and shows the second, 1 to 2 and hides it,
        // then 2 to 3. The last call is already past the end and must neither throw nor show
        // anything.
        level.NextCheckPoint();
        Assert.False(level.checkPoint[0].activeSelf);
        Assert.True(level.checkPoint[1].activeSelf);
        level.NextCheckPoint();
        level.NextCheckPoint();
        Assert.Equal(3, LevelHolder.count);
        Assert.All(level.checkPoint, c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void Waiting_passengers_start_at_once_and_every_passed_passenger_is_re_armed_six_seconds_later()
    {
        using var f = new EngineFixture();
        var level = Level(f, 0, 5);
        var passengers = Enumerable.Range(0, 2).Select(i =>
        {
            var p = new SceneObject("Passenger" + i);
            p.AddComponent<CharacterHadler>().waitTime = 3f;
            // The collider starts disabled, as for a passenger already passed, so that re-arming
            // is visible.
            p.AddComponent<CapsuleCollider>().enabled = false;
            return p;
        }).ToArray();
        level.character = passengers;
        f.Step();
        level.Character_fun();
        // Checked with no frame in between, so the three-second waitTime must not delay this flag.
        Assert.All(passengers, p => Assert.True(p.GetComponent<CharacterHadler>()!.isCheck));

        level.charcter_Enter.AddRange(passengers);
        level.StartCoroutine(level.Delay());
        // At 60 frames a second, 350 frames are about 5.8 s and the 15 below bring it to about 6.1
        // s, so the pair brackets the six-second delay.
        f.Step(350);
        Assert.All(passengers, p => Assert.False(p.GetComponent<CapsuleCollider>()!.enabled));
        f.Step(15);
        Assert.All(passengers, p => Assert.True(p.GetComponent<CapsuleCollider>()!.enabled));
    }
}
