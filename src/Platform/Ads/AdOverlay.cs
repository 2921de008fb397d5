using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Platform.Ads;

/// <summary>
/// Runs one advert on screen in real time (a paused game still shows its advert): an interstitial offers its
/// close button after a short wait; a rewarded video counts down and finishes by itself, or is closed early.
/// The result is handed on once, after the overlay has gone, so the receiver may show the next advert.
/// </summary>
public sealed class AdOverlay : Behaviour, IUpdatable
{
    private Action<bool>? _finished;
    private double _elapsed;

    public AdFormat Format { get; private set; }

    /// <summary>Seconds the video runs (rewarded) or before the close button shows (interstitial).</summary>
    public float Seconds { get; private set; }

    public double Elapsed => _elapsed;

    public bool IsFinished { get; private set; }

    // The one on screen, so the level's per-frame hold need not search the scene for it.
    private static AdOverlay? s_shown;
    private static GameEngine? s_shownIn;

    /// <summary>Whether an advert is on screen now (one that has finished is already on its way out).</summary>
    public static bool AnyOnScreen()
    {
        var ad = s_shown;
        return ad != null && s_shownIn == GameEngine.Current && ad.IsAlive && !ad.IsFinished
            && ad.gameObject.activeInHierarchy;
    }

    internal SceneObject? closeButton;
    internal Text? countdown;
    internal Image? progressFill;

    internal void Begin(AdFormat format, float seconds, Action<bool> finished)
    {
        Format = format;
        Seconds = seconds;
        _finished = finished;
        s_shown = this;
        s_shownIn = GameEngine.Current;
        Refresh();
    }

    public void Update()
    {
        if (IsFinished) return;
        _elapsed += Time.unscaledDeltaTime;
        if (Format == AdFormat.RewardedVideo && _elapsed >= Seconds)
        {
            Finish(true);
            return;
        }
        Refresh();
    }

    /// <summary>The close button's handler: a rewarded video closed before its end earns nothing.</summary>
    public void Close() => Finish(false);

    private void Refresh()
    {
        if (Format == AdFormat.Interstitial)
        {
            if (_elapsed >= Seconds) closeButton?.SetActive(true);
            return;
        }
        float left = (float)System.Math.Max(0, Seconds - _elapsed);
        if (countdown != null) countdown.text = $"Reward in {(int)MathF.Ceiling(left)} s";
        if (progressFill != null) progressFill.fillAmount = Seconds <= 0 ? 1f : (float)(_elapsed / Seconds);
    }

    private void Finish(bool completed)
    {
        if (IsFinished) return;
        IsFinished = true;
        if (s_shown == this) s_shown = null;
        var done = _finished;
        _finished = null;
        gameObject.SetActive(false);
        SceneObject.Destroy(gameObject);
        done?.Invoke(completed);
    }
}
