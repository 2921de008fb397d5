using BusGame.Engine.Audio;
using BusGame.Play;
using BusGame.Services;

namespace BusGame.World.ContactRules;

/// <summary>An obstacle hit: the hit panel flashes, the bus loses 0.1 health, and the ninth damaging hit fails the level.</summary>
public static class ObstacleRule
{
    public const float Damage = 0.1f;

    public static void Hit(PlayerController bus, ObstacleTarget m)
    {
        m.hitPanel?.SetActive(true);
        SoundManager1.Instance?.PlaySingleSFX(SoundType.LevelFailed);
        bus.Invoke(m.hideCall, 0.5f);
        if (m.guard) return;

        bus.count -= Damage;
        if (m.healthBar != null) m.healthBar.fillAmount = bus.count;
        // Single-precision steps of 0.1 leave just under 0.1 after nine hits, so the ninth fails.
        if ((double)bus.count >= 0.1) return;

        bus.isCheck = true;
        m.trellCanves?.SetActive(false);
        m.failPanel?.SetActive(true);
        SoundManager1.Instance?.ChangeBgVolume(0f);
        m.reverseSound?.GetComponent<AudioSource>()?.Pause();
        if (m.coinsLabel != null) m.coinsLabel.text = Coins.Text;
        m.onFail?.Invoke();
        var timer = timerScript.Instance;
        if (timer != null)
        {
            timer.timeText = m.failTxt;
            timer.isCheck = false;
        }
    }
}
