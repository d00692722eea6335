using System.Collections;
using System.Globalization;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.State;

namespace Dustline.Game.Profile;

/// <summary>
/// The daily reward: claimable once the stored due time has passed, paying by a seven-day schedule that starts
/// again after day 7; a claim sets the next due time a day later, and the panel counts down to it. The clock
/// decides: a claim button shows, and a claim pays, only once the reward is due, also when that time comes while
/// the menu is open; and no wait is ever longer than a day.
/// </summary>
public class Timer24hrs : Behaviour
{
    public const string NotYet = "No Reward Yet!!";
    public const string Claimable = "Claim Your Reward!!";
    /// <summary>Coins of days 1 to 7 of each week of the schedule.</summary>
    public static readonly int[] DayCoins = [2500, 3500, 4000, 5500, 6950, 7900, 10000];
    public const int Days = 7;
    private static readonly TimeSpan Wait = TimeSpan.FromMinutes(1440);

    /// <summary>The component's copy of the day counter.</summary>
    public float rewards;
    /// <summary>The status.</summary>
    public Text? txt_timer;
    /// <summary>The countdown.</summary>
    public Text? txt_timer1;
    /// <summary>Per day (index = day − 1): shown together with the day's claim button.</summary>
    public GameObject?[] buttons = new GameObject?[Days];
    /// <summary>Per day (index = day − 1): the claim buttons.</summary>
    public GameObject?[] ClaimButton = new GameObject?[Days];
    /// <summary>Shows the balance after a claim.</summary>
    public Text? highscoretext;
    /// <summary>Shown when coins are credited.</summary>
    public GameObject? Money;

    /// <summary>When the reward is due, as <see cref="CheckTimer"/> last read it.</summary>
    private DateTime due = DateTime.MaxValue;

    protected override void Start()
    {
        StartRoutine(CheckTimer());
        rewards = Prefs.GetFloat(PrefKeys.RewardScore);
    }

    public IEnumerator CheckTimer()
    {
        due = DueTime();
        var remaining = due - Clock.Now;
        if (remaining.TotalMinutes <= 0)
        {
            FoundDue();
            yield break;
        }
        txt_timer?.Value = NotYet;
        foreach (var b in buttons) b?.SetActive(false);
        foreach (var c in ClaimButton) c?.SetActive(false);
        while (remaining.TotalMinutes > 0)
        {
            remaining = due - Clock.Now;
            txt_timer1?.Value = Countdown(remaining);
            yield return new WaitForSeconds(1f);
        }
        // The time came while the menu was open: the reward is due now, not at the next visit.
        FoundDue();
    }

    protected override void Update()
    {
        if (Prefs.GetFloat(PrefKeys.Rewards) != 1f) return;
        // A stored flag alone does not make a reward due (a save edited by hand): the clock does.
        if (IsDue && Day is { } day)
        {
            buttons[day - 1]?.SetActive(true);
            ClaimButton[day - 1]?.SetActive(true);
        }
        Prefs.SetFloat(PrefKeys.Rewards, 0f);
    }

    public void ClaimReward()
    {
        if (!IsDue) return; // only a reward that is due is paid, whatever asks
        if (Day is { } day)
        {
            Wallet.Credit(DayCoins[day - 1]);
            Prefs.SetInt(PrefKeys.DayClaimed(day), 1);
            Money?.SetActive(true);
        }
        highscoretext?.Value = Wallet.Balance.ToString(CultureInfo.InvariantCulture);
        (Clock.Now + Wait).SaveDate(PrefKeys.SavedDate);
        Prefs.Commit();
        StopAllRoutines();
        StartRoutine(CheckTimer());
    }

    private bool IsDue => Clock.Now >= due;

    /// <summary>The day of the week of the schedule the counter is on: day 8 is day 1 again; none for a counter that is no whole day.</summary>
    private int? Day => rewards >= 1 && rewards == MathF.Floor(rewards) && rewards < 1 << 24 ? ((int)rewards - 1) % Days + 1 : null;

    /// <summary>The stored due time, but never more than a day away: one far ahead (an edited save, a clock that was wrong) is brought back to a day from now, and stored so.</summary>
    private static DateTime DueTime()
    {
        var stored = DateTimeExtension.GetSavedDate(PrefKeys.SavedDate);
        var latest = Clock.Now + Wait;
        if (stored <= latest) return stored;
        latest.SaveDate(PrefKeys.SavedDate);
        Prefs.Commit();
        return latest;
    }

    /// <summary>The reward is claimable: the day counter moves on, and the per-frame step shows the day's buttons.</summary>
    private void FoundDue()
    {
        txt_timer?.Value = Claimable;
        Prefs.SetFloat(PrefKeys.Rewards, 1f);
        rewards = Prefs.GetFloat(PrefKeys.RewardScore) + 1f;
        Prefs.SetFloat(PrefKeys.RewardScore, rewards);
        Prefs.Commit();
    }

    /// <summary>Hours, minutes and seconds left as H:MM:SS; never more than the day a wait lasts, and 0:00:00 once due.</summary>
    private static string Countdown(TimeSpan remaining)
    {
        remaining = remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining > Wait ? Wait : remaining;
        return string.Create(CultureInfo.InvariantCulture, $"{(int)remaining.TotalHours}:{remaining.Minutes:00}:{remaining.Seconds:00}");
    }
}
