using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play;

namespace BusGame.Content.Scenes.Custom;

/// <summary>
/// Builds a planned track with the builder's own buttons on the scene's first frame and starts its drive at
/// once, without the builder's wait and loading bar: the bus, camera and controls are the player's.
/// </summary>
public sealed class PlannedDrive : Behaviour, IUpdatable
{
    public TrackPlan? plan;
    public LevlShp? manager;
    public BuilderUi? ui;

    public void Update()
    {
        enabled = false;
        if (plan == null || manager == null || ui == null) return;
        Press(ui.startButtons[plan.Start]);
        Press(ui.selectTrack);
        Press(ui.barrierButtons[plan.Barrier]);
        Press(ui.selectTrack);
        foreach (int piece in plan.Pieces) Press(ui.pieceButtons[piece - 1]);
        // The third piece closes the track by itself; a shorter one waits for the finish.
        if (plan.Pieces.Count < LevlShp.MaxPieces) Press(ui.pieceButtons[LevlShp.FinishPiece - 1]);
        manager.CancelInvoke(nameof(LevlShp.LoadingBg_fun));
        manager.LoadLevel();
    }

    private static void Press(SceneObject button) => button.GetComponent<Button>()?.onClick.Invoke();
}
