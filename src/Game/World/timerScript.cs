using System.Globalization;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.World;

/// <summary>The level timer: counts the seconds driven and shows them as minutes and seconds.</summary>
public sealed class timerScript : Behaviour, IUpdatable
{
    public float timeRemaining;
    public Text? timeText;
    public static timerScript? Instance;
    public bool isCheck;

    protected override void Start()
    {
        Instance = this;
        isCheck = true;
    }

    public void Update()
    {
        if (isCheck) timeRemaining += Time.deltaTime;
        // A stopped timer keeps writing its frozen value, so the fail panel's label shows it.
        DisplayTime(timeRemaining);
    }

    public void DisplayTime(float timeToDisplay)
    {
        if (timeText == null) return;
        // A new text only when the shown second changes (or something else wrote the label): none a frame.
        int second = (int)MathF.Floor(timeToDisplay + 1f);
        if (second == _shownSecond && ReferenceEquals(timeText.text, _shownText)) return;
        _shownSecond = second;
        _shownText = timeText.text = Format(timeToDisplay);
    }

    private int _shownSecond = int.MinValue;
    private string? _shownText;

    /// <summary>The shown text is one second ahead of the time driven: 0 s reads "00:01".</summary>
    public static string Format(float timeToDisplay)
    {
        float u = timeToDisplay + 1f;
        float minutes = MathF.Floor(u / 60f);
        float seconds = MathF.Floor(u % 60f);
        // The first hour's texts are made once, so a label that changes every second makes no garbage.
        int whole = (int)(minutes * 60f + seconds);
        if (whole >= 0 && whole < FirstHour.Length && minutes >= 0f && seconds >= 0f) return FirstHour[whole];
        return Formatted(minutes, seconds);
    }

    private static readonly string[] FirstHour = Enumerable.Range(0, 3600).Select(s => Formatted(s / 60, s % 60)).ToArray();

    private static string Formatted(float minutes, float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
