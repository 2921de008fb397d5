using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Resources;
using BusGame.Play;

namespace BusGame.Content.Templates.CustomTrack;

/// <summary>
/// The custom track's pieces under "_PrefabCustomLevelShapes\CustomShape_01" .. "_06": a straight, a left and
/// a right quarter turn, a narrow chicane, a slalom and the finish; and the start piece the scene starts with.
/// Every piece carries a <see cref="HardleHanler"/> and has its end as child 0.
/// </summary>
public static class CustomTrackTemplates
{
    public const float RoadWidth = 12f;
    public const float StartLength = 40f;
    public const float FinishLength = 30f;
    public const float FinishAlong = 0.8f;
    /// <summary>
    /// Where every bus starts: far enough ahead of the back wall that the longest bus stands clear of it and
    /// the chase camera (14 m behind the bus's middle) is in front of it, short of the first barriers.
    /// </summary>
    public static readonly Vector3 CarStart = new(0, 0, 16);

    /// <summary>The back wall's middle, behind the start of the road.</summary>
    public const float BackWallZ = -1f;

    public const float BackWallThickness = 0.6f;

    public static readonly IReadOnlyList<string> Names = new[] { "Straight", "Left turn", "Right turn", "Chicane", "Slalom" };

    public static void Register()
    {
        Piece(1, () => TrackPath.Straight(40f, RoadWidth), PieceVariants.Standard);
        Piece(2, () => TrackPath.QuarterTurn(24f, -1, RoadWidth), PieceVariants.Standard);
        Piece(3, () => TrackPath.QuarterTurn(24f, 1, RoadWidth), PieceVariants.Standard);
        Piece(4, () => TrackPath.Chicane(40f, 5f, 9f), PieceVariants.Standard);
        Piece(5, () => TrackPath.Straight(48f, RoadWidth), PieceVariants.Slalom);
        Resources.RegisterTemplate(LevlShp.PiecePrefix + LevlShp.FinishPiece, Finish);
    }

    private static void Piece(int n, Func<TrackPath> path, ObstaclePlace[][] layouts) =>
        Resources.RegisterTemplate(LevlShp.PiecePrefix + n, () =>
        {
            var p = path();
            var root = Root("CustomShape_0" + n, p);
            var variants = root.GetComponent<HardleHanler>()!;
            variants.startingPoint = PieceVariants.Barriers(root, p, layouts);
            variants.startPoint = PieceVariants.Starts(root, p, 0.1f, firstShown: false);
            return root;
        });

    private static SceneObject Finish()
    {
        var p = TrackPath.Straight(FinishLength, RoadWidth);
        var root = Root("CustomShape_06", p);
        var variants = root.GetComponent<HardleHanler>()!;
        variants.startingPoint = PieceVariants.Barriers(root, p, Within(PieceVariants.Standard, 0f, 0.6f));
        variants.startPoint = PieceVariants.Starts(root, p, FinishAlong + 0.1f, firstShown: false);
        variants.finishPoint = FinishGate.Build(root, p, FinishAlong);
        PieceParts.Solid(PieceParts.Block(root, "EndWall", p.End + new Vector3(0, 0.8f, 0), 0f, new Vector3(RoadWidth + 1.2f, 1.6f, 0.6f), PieceParts.KerbRed));
        return root;
    }

    /// <summary>The start piece: where the bus starts (<c>CarPos</c>), previewing the chosen start and barrier variants.</summary>
    public static SceneObject BuildStartPiece(out Transform carPos)
    {
        var p = TrackPath.Straight(StartLength, RoadWidth);
        var root = Root("StartPiece", p);
        var variants = root.GetComponent<HardleHanler>()!;
        variants.startingPoint = PieceVariants.Barriers(root, p, Within(PieceVariants.Standard, 0.6f, 1f));
        variants.startPoint = PieceVariants.Starts(root, p, 0.35f, firstShown: true);
        PieceParts.Solid(PieceParts.Block(root, "BackWall", new Vector3(0, 0.8f, BackWallZ), 0f, new Vector3(RoadWidth + 1.2f, 1.6f, BackWallThickness), PieceParts.KerbRed));
        var car = new SceneObject("CarPos", root);
        car.transform.localPosition = CarStart;
        carPos = car.transform;
        return root;
    }

    private static SceneObject Root(string name, TrackPath path)
    {
        var root = new SceneObject(name);
        PieceParts.End(root, path);
        root.AddComponent<HardleHanler>();
        PieceParts.Road(root, path);
        return root;
    }

    /// <summary>The same layouts squeezed into a part of the piece.</summary>
    private static ObstaclePlace[][] Within(ObstaclePlace[][] layouts, float from, float to) =>
        layouts.Select(l => l.Select(o => o with { along = from + o.along * (to - from) }).ToArray()).ToArray();
}
