using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Platform.Ads;

namespace BusGame.Play;

/// <summary>
/// Holds the level still while an advert is on screen, as the pause does: a skip video watched over a
/// running level would otherwise let the clock, the traffic and the bus run on under it. When the advert goes
/// the time scale it found comes back, unless the advert's outcome set one of its own (a watched skip moves
/// on to the next level with the clock running).
/// </summary>
public sealed class AdvertHold : Behaviour, ILateUpdatable
{
    private bool _holding;
    private float _found = 1f;

    public bool IsHolding => _holding;

    /// <summary>After the frame's updates, so the frame an advert opens or closes in is the last one it differs.</summary>
    public void LateUpdate()
    {
        bool shown = AdOverlay.AnyOnScreen();
        if (shown && !_holding)
        {
            _found = Time.timeScale;
            Time.timeScale = 0f;
            _holding = true;
        }
        else if (!shown && _holding)
        {
            _holding = false;
            if (Time.timeScale == 0f) Time.timeScale = _found;
        }
    }
}
