using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;

using BusGame.Play;

namespace BusGame.Frontend.DailyReward;

/// <summary>One day of the popup: label, claim button, claimed mark (child 6 of its object).</summary>
public sealed class DailyRewardDayButton : Behaviour
{
    public Text? dayLabel;
    public SceneObject? claimButton;
    public Sprite? rewardSprite;
    public int dayNumber;
    public int rewardValue;

    /// <summary>The spinning "Sun" behind a claimed day (its autoRotate).</summary>
    public Behaviour? sunRotator;

    /// <summary>Told when a claim went through (sound and the menu's coin label live with the menu).</summary>
    public Action? claimed;

    private Animator? ClaimAnimation => claimButton?.GetComponent<Animator>();

    public void Initialise(int n, Sprite? sprite, int reward, int savedDay, bool expired)
    {
        if (dayLabel != null) dayLabel.text = "DAY " + n;
        dayNumber = n;
        rewardSprite = sprite;
        rewardValue = reward;
        // Opening the popup shows the cycle as it stands: after the last day the calendar starts again with
        // no day claimed, though the marks of the finished cycle are still on from the last claim.
        ShowClaimed(dayNumber - 1 < savedDay);
        Refresh(savedDay, expired);
    }

    public void Refresh(int savedDay, bool expired)
    {
        int index = dayNumber - 1;
        if (index < savedDay) ShowClaimed(true);
        else if (index == savedDay)
        {
            if (expired && ClaimAnimation != null) ClaimAnimation.enabled = true;
            dayLabel?.gameObject.SetActive(true);
        }
        else dayLabel?.gameObject.SetActive(true);
        ShowClaimLook();
    }

    /// <summary>The claimed mark (child 6) and the spinning sun behind a claimed day.</summary>
    private void ShowClaimed(bool claimedDay)
    {
        if (transform.childCount > 6) transform.GetChild(6).gameObject.SetActive(claimedDay);
        if (sunRotator != null) sunRotator.enabled = claimedDay;
    }

    private static readonly BusGame.Engine.Math.Color ClaimReady = new(0.2f, 0.72f, 0.35f, 1f);
    private static readonly BusGame.Engine.Math.Color ClaimWaiting = new(0.3f, 0.34f, 0.42f, 1f);

    // Only the day that can be claimed looks like a button to press.
    private void ShowClaimLook()
    {
        var image = claimButton?.GetComponent<Image>();
        if (image != null) image.color = IsClaimable ? ClaimReady : ClaimWaiting;
    }

    public bool IsClaimable => ClaimAnimation is { enabled: true };

    /// <summary>Bound to the claim button.</summary>
    public void Claim()
    {
        var anim = ClaimAnimation;
        if (anim == null || !anim.enabled) return;
        if (dayNumber == 2) SettingsStore.SetInt("Car_2_Unlock", 5);
        DailyRewardCalendar.Instance.RecordClaim(dayNumber, rewardValue, rewardSprite);
        Coins.Add(rewardValue);
        anim.enabled = false;
        if (claimButton != null) claimButton.transform.localScale = System.Numerics.Vector3.One;
        // The day just claimed shows claimed, also the last one, after which the calendar starts again.
        ShowClaimed(true);
        ShowClaimLook();
        claimed?.Invoke();
    }

    /// <summary>Bound to the popup's close button: hides the menu's reward panel.</summary>
    public void Close() => MenuManger.Instance?.HideRewardPanel();
}
