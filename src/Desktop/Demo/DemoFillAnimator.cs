using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Desktop.Demo;

/// <summary>Moves the demo's fill bar and radial timer so filled images can be seen working.</summary>
internal sealed class DemoFillAnimator : Behaviour, IUpdatable
{
    public Image? bar;
    public Image? timer;

    public void Update()
    {
        float t = (float)Time.unscaledTime;
        if (bar != null) bar.fillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        if (timer != null) timer.fillAmount = t * 0.25f % 1f;
    }
}
