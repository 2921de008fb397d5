using System.Globalization;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Play.Stars;

namespace BusGame.World;

/// <summary>
/// The stars row of the complete panel: when the panel comes up it rates the drive just finished (time
/// driven against the level's target, hits taken, red lights run), lights that many stars, says why, and
/// keeps the best under the level's stars key.
/// </summary>
public sealed class LevelStarsView : Behaviour
{
    public static readonly Color Lit = new(1f, 0.84f, 0.2f, 1f);
    public static readonly Color Dim = new(0.3f, 0.32f, 0.4f, 1f);

    public Image[] stars = Array.Empty<Image>();
    public Text? detail;

    /// <summary>The stars of the drive shown last (0 before one is shown).</summary>
    public int shown;

    protected override void OnEnable()
    {
        int mode = SettingsStore.GetInt("modeID");
        int level = SettingsStore.GetInt("levelID");
        float seconds = timerScript.Instance?.timeRemaining ?? 0f;
        var bus = PlayerController.Instance;
        int hits = bus == null ? 0 : Math.Max(0, (int)MathF.Round((1f - bus.count) / 0.1f));
        int reds = RedLightCounter.Instance?.count ?? 0;
        float target = TargetTimes.For(mode, level);

        shown = StarRating.For(seconds, target, hits, reds);
        StarRecords.Record(mode, level, shown);
        for (int i = 0; i < stars.Length; i++) stars[i].color = i < shown ? Lit : Dim;
        if (detail != null) detail.text = Detail(seconds, target, hits, reds, mode is >= 3 and <= 6);
    }

    private static string Detail(float seconds, float target, int hits, int reds, bool city)
    {
        string time = float.IsPositiveInfinity(target)
            ? timerScript.Format(seconds)
            : $"{timerScript.Format(seconds)} of {timerScript.Format(target)}";
        string clean = $"{hits.ToString(CultureInfo.InvariantCulture)} {(hits == 1 ? "hit" : "hits")}";
        if (city) clean += $", {reds.ToString(CultureInfo.InvariantCulture)} red {(reds == 1 ? "light" : "lights")}";
        return $"{time}  ·  {clean}";
    }
}
