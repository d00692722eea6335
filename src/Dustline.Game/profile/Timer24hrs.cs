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
/// The daily reward: claimable once the stored due time has passed, paying by a seven-day schedule; a claim
/// sets the next due time a day later, and the panel counts down to it.
/// </summary>
public class Timer24hrs : Behaviour
{
    public const string NotYet = "No Reward Yet!!";
    public const string Claimable = "Claim Your Reward!!";
    /// <summary>Coins of days 1 to 7; any other day pays nothing.</summary>
    public static readonly int[] DayCoins = [2500, 3500, 4000, 5500, 6950, 7900, 10000];
    public const int Days = 7;
    private const double WaitMinutes = 1440;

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

    protected override void Start()
    {
        StartRoutine(CheckTimer());
        rewards = Prefs.GetFloat(PrefKeys.RewardScore);
    }

    public IEnumerator CheckTimer()
    {
        var due = DateTimeExtension.GetSavedDate(PrefKeys.SavedDate);
        var remaining = due - Clock.Now;
        if (remaining.TotalMinutes > 0)
        {
            txt_timer?.Value = NotYet;
            foreach (var b in buttons) b?.SetActive(false);
            foreach (var c in ClaimButton) c?.SetActive(false);
        }
        else
        {
            txt_timer?.Value = Claimable;
            Prefs.SetFloat(PrefKeys.Rewards, 1f);
            rewards = Prefs.GetFloat(PrefKeys.RewardScore) + 1f;
            Prefs.SetFloat(PrefKeys.RewardScore, rewards);
        }
        while (remaining.TotalMinutes > 0)
        {
            remaining = due - Clock.Now;
            txt_timer1?.Value = Countdown(remaining);
            yield return new WaitForSeconds(1f);
        }
    }

    protected override void Update()
    {
        if (Prefs.GetFloat(PrefKeys.Rewards) != 1f) return;
        if (Day is { } day)
        {
            buttons[day - 1]?.SetActive(true);
            ClaimButton[day - 1]?.SetActive(true);
        }
        Prefs.SetFloat(PrefKeys.Rewards, 0f);
    }

    public void ClaimReward()
    {
        if (Day is { } day)
        {
            Wallet.Credit(DayCoins[day - 1]);
            Prefs.SetInt(PrefKeys.DayClaimed(day), 1);
            Money?.SetActive(true);
        }
        highscoretext?.Value = Wallet.Balance.ToString(CultureInfo.InvariantCulture);
        (Clock.Now + TimeSpan.FromMinutes(WaitMinutes)).SaveDate(PrefKeys.SavedDate);
        StopAllRoutines();
        StartRoutine(CheckTimer());
    }

    /// <summary>The day on offer when the counter holds a whole day of the schedule.</summary>
    private int? Day
    {
        get
        {
            for (var d = 1; d <= Days; d++)
                if (rewards == d) return d;
            return null;
        }
    }

    /// <summary>
    /// Hours, minutes and seconds left, without leading zeros. The hours are all that remain, past a day too
    /// (a clock set back), so the countdown never claims less time than there is; time past due shows as 0:0:0.
    /// </summary>
    private static string Countdown(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        return string.Create(CultureInfo.InvariantCulture, $"{(long)remaining.TotalHours}:{remaining.Minutes}:{remaining.Seconds}");
    }

}
