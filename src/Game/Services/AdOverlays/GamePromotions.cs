/*
 * Serves the game's own adverts in a fixed rotation. Each provider keeps its own place in one
 * shared list, so a new instance starts again from the first advert.
 */
using BusGame.Engine.Math;
using BusGame.Platform.Ads;

namespace BusGame.Services.AdOverlays;

/// <summary>The game's own adverts: each one points the player at a mode or a bus they may not have tried.</summary>
public sealed class GamePromotions : IAdContentProvider
{
    /// <summary>
    /// Array order is showing order. Keep at least one entry, since Next indexes the array and
    /// divides by its length.
    /// </summary>
    private static readonly AdCreative[] All =
    {
        new("bus", "Try CITY TRAFFIC mode!", "Real streets, traffic lights and checkpoints.", "PLAY NOW",
            new Color(0.11f, 0.3f, 0.62f), new Color(0.98f, 0.75f, 0.12f)),
        new("bus", "Unlock the double-decker in the garage", "Collect coins and drive a bigger bus.", "OPEN GARAGE",
            new Color(0.62f, 0.12f, 0.14f), new Color(0.98f, 0.83f, 0.25f)),
        new("coin", "Free coins every day!", "Claim your daily reward in the shop.", "CLAIM",
            new Color(0.5f, 0.36f, 0.06f), new Color(0.2f, 0.7f, 0.3f)),
        new("bus", "PICK & DROP passengers", "Stop at every bus stop and take everyone home.", "PLAY NOW",
            new Color(0.1f, 0.45f, 0.25f), new Color(0.98f, 0.6f, 0.1f)),
        new("bus", "Build your own track", "Lay the pieces, then drive them in CUSTOM mode.", "BUILD",
            new Color(0.35f, 0.17f, 0.55f), new Color(0.2f, 0.75f, 0.9f)),
        new("bus", "Master HARD PARKING", "Thirty tight spots for the best drivers.", "PLAY NOW",
            new Color(0.2f, 0.22f, 0.26f), new Color(0.95f, 0.4f, 0.12f)),
    };

    private int _next;

    /// <summary>
    /// Exposes the same array Next reads; reading it does not advance the rotation.
    /// </summary>
    public static IReadOnlyList<AdCreative> Promotions => All;

    /// <summary>
    /// The format does not affect the choice, so requests of different formats advance one
    /// rotation.
    /// </summary>
    public AdCreative Next(AdFormat format)
    {
        var ad = All[_next];
        // Wraps after the last entry: with six adverts, index 5 gives (5 + 1) % 6 = 0.
        _next = (_next + 1) % All.Length;
        return ad;
    }
}
