using System.Globalization;
using BusGame.Engine;
using BusGame.Play;

namespace BusGame.Content.Scenes.Custom;

/// <summary>
/// A custom track chosen ahead, as the builder's steps choose one: a start variant, a barrier variant, then
/// one to three pieces (the finish closes it). Read from a text such as "0,1,1,2,5".
/// </summary>
public sealed record TrackPlan(int Start, int Barrier, IReadOnlyList<int> Pieces)
{
    public const string Format = "START,BARRIER,PIECE[,PIECE[,PIECE]]";

    /// <summary>A straight, a left turn and the slalom, plain start and two blocks: the road bends and carries its most obstacles.</summary>
    public static readonly TrackPlan Default = new(0, 0, new[] { 1, 2, 5 });

    private const int LongestEcho = 40;

    /// <summary>
    /// The plan the text names; <see cref="Default"/> for no text. A text that names no track the builder
    /// could make is logged once and gives null.
    /// </summary>
    public static TrackPlan? Parse(string? text)
    {
        if (text == null) return Default;
        string? fault = Read(text, out var plan);
        if (fault == null) return plan;
        string shown = text.Length > LongestEcho ? text[..LongestEcho] + "..." : text;
        Log.Warn($"custom drive: '{shown}' is not a track ({fault}; the form is {Format}); the builder opens as usual");
        return null;
    }

    private static string? Read(string text, out TrackPlan? plan)
    {
        plan = null;
        var parts = text.Split(',');
        if (parts.Length < 3) return "it needs a start, a barrier and at least one piece";
        if (parts.Length > 2 + LevlShp.MaxPieces) return $"at most {LevlShp.MaxPieces} pieces";
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
                return $"'{parts[i]}' is not a whole number";
        if (numbers[0] >= BuilderPanelsBuilder.StartNames.Length) return $"start variants are 0 to {BuilderPanelsBuilder.StartNames.Length - 1}";
        if (numbers[1] >= BuilderPanelsBuilder.BarrierNames.Length) return $"barrier variants are 0 to {BuilderPanelsBuilder.BarrierNames.Length - 1}";
        var pieces = numbers[2..];
        if (pieces.Any(p => p is < 1 or >= LevlShp.FinishPiece)) return $"pieces are 1 to {LevlShp.FinishPiece - 1}";
        plan = new TrackPlan(numbers[0], numbers[1], pieces);
        return null;
    }
}
