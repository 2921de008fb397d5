using System.Numerics;
using BusGame.Content;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Play;

namespace BusGame.Tests.Game.Play;

/// <summary>The custom track scene started headless with seeded store values and its first frame run; builder steps by button.</summary>
internal sealed class CustomTrackScene : LevelScene
{
    private CustomTrackScene(Action<SettingsFile>? seed) : base(SceneNames.CustomScene, store => seed?.Invoke(store)) => H.Step();

    public static CustomTrackScene Start(Action<SettingsFile>? seed = null) => new(seed);

    public LevlShp M => LevlShp.Instance ?? throw new InvalidOperationException("no custom track manager");

    public SceneObject StartPiece => M.levelDesign[0];

    public void Click(SceneObject button) => H.Click(button);

    /// <summary>Start variant, confirm, barrier variant, confirm: the track step is open.</summary>
    public void ChooseVariants(int start = 0, int barrier = 0)
    {
        Click(M.starting!.transform.GetChild(start).gameObject);
        Click(M.selectTrack!);
        Click(M.hurdle!.transform.GetChild(barrier).gameObject);
        Click(M.selectTrack!);
    }

    /// <summary>Presses the track panel's button of piece n (1..5, 6 the finish).</summary>
    public void Lay(int n) => Click(M.track!.transform.GetChild(n - 1).gameObject);

    /// <summary>Steps until the loading bar has handed over to the drive.</summary>
    public void UntilDrive() => H.StepUntil(() => M.isComplete && !M.loadPanel!.activeSelf, 10f, "the drive starts");

    public override SceneObject Bus => M.player ?? throw new InvalidOperationException("no bus");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Xunit.Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");
}
