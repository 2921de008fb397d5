using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Custom;

/// <summary>The track builder's screens that the custom track manager's fields name.</summary>
public sealed record BuilderUi(
    SceneObject topPanel,
    Text totalTopCoinsTxt,
    SceneObject customDesignGrid,
    SceneObject startingImg,
    SceneObject hurdleImg,
    SceneObject trackImg,
    SceneObject starting,
    SceneObject hurdle,
    SceneObject track,
    SceneObject[] startButtons,
    SceneObject[] barrierButtons,
    SceneObject[] pieceButtons,
    SceneObject selectTrack,
    SceneObject createButtonPanel,
    SceneObject removeButtons,
    SceneObject playButton,
    Text piecesLeftTxt);
