namespace BusGame.Content.Scenes.Custom;

/// <summary>The handlers the builder's buttons call.</summary>
public sealed record BuilderActions(
    Action<int> selectStart,
    Action<int> selectBarrier,
    Action confirm,
    Action<int> layPiece,
    Action remove,
    Action play,
    Action home);
