/*
 * Checks the daily reward of the main menu against a wall clock the tests set themselves. Launch
 * boots the menu on a store at a given time; later days are played by booting again on the same
 * save with a later time. The state lives in three stored values: SavedDate, when the next reward
 * is due; Rewardscore, a day counter that goes up by one when the menu finds the reward due; and
 * Rewards, a flag that puts the day's buttons up once and is then cleared. A claim pays the coins
 * and sets SavedDate a day ahead, but leaves the counter alone. Game time and the wall clock move
 * separately, and the countdown depends on both.
 */
using System.Globalization;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Storage;
using Dustline.Game.Profile;
using Dustline.Game.Tests.Frontend;

namespace Dustline.Game.Tests.Profile;

public class DailyRewardTests
{
    /// <summary>A time with a part of a second, as the machine's clock has.</summary>
    private static readonly DateTime Morning = new(2026, 3, 5, 9, 30, 0, 250, DateTimeKind.Local);

    /// <summary>
    /// Prepares the store as a returning player's before booting, and hands the menu the time it is
    /// to take as now.
    /// </summary>
    private static HeadlessHost Launch(PreferenceStore store, DateTime now)
    {
        ReturningPlayer.Prepare(store);
        return Tests.Boot.ToMenu(store, now);
    }

    private static Timer24hrs Of(HeadlessHost host) => host.Get<Timer24hrs>();

    /// <summary>The days whose claim buttons are up.</summary>
    private static int[] ClaimableDays(Timer24hrs t) => Enumerable.Range(1, 7).Where(d => t.ClaimButton[d - 1]!.ActiveSelf).ToArray();

    /// <summary>
    /// Days count from 1 and the arrays from 0, so day d sits at d - 1. These are the day's
    /// buttons, apart from the claim buttons, and a claim has to take down both.
    /// </summary>
    private static int[] OfferedDays(Timer24hrs t) => Enumerable.Range(1, 7).Where(d => t.buttons[d - 1]!.ActiveSelf).ToArray();

    private static bool Badge(HeadlessHost host) => host.Find("RewardDue").ActiveSelf;

    /// <summary>
    /// The claim button is on the panel, so the panel is opened first. Clicking it again is avoided
    /// where it may be up already, as in CollectedDays.
    /// </summary>
    private static void Claim(HeadlessHost host, int day)
    {
        host.Click("DailyRewardButton");
        host.Click("ClaimButton" + day);
    }

    [Fact]
    public void AtTheFirstLaunchDayOneIsClaimedFor2500AndTheCountdownStarts()
    {
        using var host = Launch(PreferenceStore.InMemory(), Morning);
        var t = Of(host);
        Assert.Equal("Claim Your Reward!!", t.txt_timer!.Value);
        // The counter started at 0, and this load, finding the reward due, moved it to 1.
        Assert.Equal(1f, Prefs.GetFloat("Rewardscore"));
        Assert.Equal([1], ClaimableDays(t));
        Assert.Equal([1], OfferedDays(t));
        Assert.True(Badge(host));

        Claim(host, 1);
        Assert.Equal(2500, Menu.Coins);
        Assert.True(t.Money!.ActiveSelf);
        Assert.Equal("2500", t.highscoretext!.Value);
        Assert.Equal("No Reward Yet!!", t.txt_timer.Value);
        // The saved date drops the quarter of a second in Morning, so the wait is 23:59:59.75 and
        // not a full day; the countdown shows whole seconds, rounded down.
        Assert.Equal("23:59:59", t.txt_timer1!.Value);
        Assert.Empty(ClaimableDays(t));
        Assert.Empty(OfferedDays(t));
        Assert.Equal("03/06/2026 09:30:00", Prefs.GetString("SavedDate"));
        Assert.Equal(1f, Prefs.GetFloat("Rewardscore"));
        // The badge follows the claim on the next frame, unlike the buttons, which are down at
        // once.
        host.Step();
        Assert.False(Badge(host));
    }

    [Fact]
    public void TheDaysButtonsAreShownOnceAndTheFlagClearedInTheSameFrame()
    {
        using var host = Launch(PreferenceStore.InMemory(), Morning);
        var t = Of(host);
        Assert.Equal(0f, Prefs.GetFloat("Rewards"));
        Assert.Equal([1], ClaimableDays(t));
        // Taken down by hand: if the buttons were set again frame after frame, the three steps
        // would bring this one back.
        t.ClaimButton[0]!.SetActive(false);
        host.StepFrames(3);
        Assert.Empty(ClaimableDays(t));
        // Raising the flag again brings the button up within one step, and the same step clears
        // the flag.
        Prefs.SetFloat("Rewards", 1f);
        host.Step();
        Assert.Equal([1], ClaimableDays(t));
        Assert.Equal(0f, Prefs.GetFloat("Rewards"));
    }

    [Fact]
    public void SevenDaysInARowPay40350AndTheScheduleStartsAgainOnTheEighth()
    {
        using var save = new SaveFile();
        var paid = new List<int>();
        // Fifteen days cover two whole weeks and the first day of a third.
        for (var day = 1; day <= 15; day++)
        {
            // Each launch is a day and a minute after the last, so the wait set by the previous
            // claim is over: day 1 is claimed at 09:31, and day 2 begins at 09:32 on the next
            // date.
            using var host = Launch(save.Open(), Morning.AddDays(day - 1).AddMinutes(day));
            var before = Menu.Coins;
            var t = Of(host);
            Assert.Equal(day, Prefs.GetFloat("Rewardscore"));
            // The counter runs on past 7 while the buttons repeat: 7 gives 6 % 7 + 1 = 7, 8 gives
            // 7 % 7 + 1 = 1 and 15 gives 1 as well.
            var ofTheWeek = (day - 1) % 7 + 1;
            Assert.Equal([ofTheWeek], ClaimableDays(t));
            Assert.True(Badge(host));
            Claim(host, ofTheWeek);
            // The balance carries over in the save, so the day's pay is the difference and not the
            // balance itself.
            paid.Add(Menu.Coins - before);
        }
        Assert.Equal([2500, 3500, 4000, 5500, 6950, 7900, 10000, 2500, 3500, 4000, 5500, 6950, 7900, 10000, 2500], paid);
        Assert.Equal(40350, paid.Take(7).Sum());
    }

    /// <summary>The days the reward panel marks as collected, opened with its button if it is not up.</summary>
    private static int[] CollectedDays(HeadlessHost host)
    {
        // The panel may still be open from a claim, and its button is clicked only when it is not.
        if (!host.Find("DailyRewardPanel").ActiveSelf) host.Click("DailyRewardButton");
        host.Step();
        return Enumerable.Range(1, 7).Where(d => host.Find("Collected" + d).ActiveSelf).ToArray();
    }

    [Fact]
    public void EveryClaimedDayIsMarkedCollectedFromTheClaimOnAndADayMissedIsNot()
    {
        using var save = new SaveFile();
        using (var host = Launch(save.Open(), Morning))
        {
            Assert.Empty(CollectedDays(host));
            Claim(host, 1);
            Assert.Equal([1], CollectedDays(host));
        }
        // The next day the reward waits unclaimed through one visit of the menu, and is claimed at the next: day 2 was missed.
        using (var host = Launch(save.Open(), Morning.AddDays(1).AddMinutes(1)))
            Assert.Equal([1], CollectedDays(host));
        // The visit before moved the counter to 2 without a claim; this load finds the same reward
        // still due and moves it to 3, so the third button is the one that is up.
        using (var host = Launch(save.Open(), Morning.AddDays(1).AddMinutes(2)))
        {
            Claim(host, 3);
            Assert.Equal([1, 3], CollectedDays(host));
        }
        // Two hours into the day the next reward is not due, and the marks must come from the save
        // alone.
        using (var host = Launch(save.Open(), Morning.AddDays(1).AddHours(2)))
            Assert.Equal([1, 3], CollectedDays(host));
    }

    [Fact]
    public void EveryLoadOfTheMenuWhileTheRewardWaitsMovesTheDayOn()
    {
        using var save = new SaveFile();
        // The reward has been due for four days and the counter stands at 2.
        save.Prepare(s => { s.SetFloat("Rewardscore", 2f); s.SetString("SavedDate", "03/01/2026 08:00:00"); });
        for (var load = 1; load <= 3; load++)
        {
            using var host = Launch(save.Open(), Morning);
            // The three loads offer days 3, 4 and 5. One step a load, whatever number of days went
            // by.
            Assert.Equal([2 + load], OfferedDays(Of(host)));
        }
        Assert.Equal(5f, save.Read(s => s.GetFloat("Rewardscore")));
    }

    [Fact]
    public void ReturningFromALevelCountsAsALoadToo()
    {
        using var host = Launch(PreferenceStore.InMemory(), Morning);
        Dustline.Engine.Scenes.SceneManager.LoadScene(0);
        // The menu is loaded anew, so its objects are looked up afresh on each try. The name and
        // TryFind are tested first, because Of needs the component to exist.
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == "MainMenu" && host.TryFind("DailyReward") != null && Of(host).rewards == 2f, 5f));
        Assert.Equal([2], ClaimableDays(Of(host)));
    }

    [Fact]
    public void WhenTheDueTimePassesWithTheMenuOpenTheRewardCanBeClaimedAtOnce()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("SavedDate", Morning.AddSeconds(3).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
        // Taking off the 250 milliseconds starts the clock on the whole second, exactly three
        // seconds before the stored time.
        using var host = Launch(store, Morning.AddMilliseconds(-250));
        var t = Of(host);
        var seen = new List<string> { t.txt_timer1!.Value };
        for (var s = 0; s < 5; s++)
        {
            // Stepping the host moves only game time, so the wall clock has to be moved by hand.
            host.Runtime.WallClock.Advance(TimeSpan.FromSeconds(1));
            // A little over a second of game time, so the countdown's one-second wait is surely over.
            host.StepSeconds(1.05f);
            seen.Add(t.txt_timer1.Value);
        }
        // One reading before the loop and five in it. The countdown stops at zero and does not go
        // below it.
        Assert.Equal(["0:00:03", "0:00:02", "0:00:01", "0:00:00", "0:00:00", "0:00:00"], seen);
        Assert.Equal("Claim Your Reward!!", t.txt_timer!.Value);
        Assert.Equal([1], ClaimableDays(t));
        Assert.True(Badge(host));
        // The load found nothing due and left the counter at 0; it went up when the time ran out,
        // without another load.
        Assert.Equal(1f, Prefs.GetFloat("Rewardscore"));
        Claim(host, 1);
        Assert.Equal(2500, Menu.Coins);
    }

    [Fact]
    public void TheCountdownStandsStillWhileGameTimeIsStopped()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("SavedDate", "03/05/2026 10:00:00");
        using var host = Launch(store, new DateTime(2026, 3, 5, 9, 0, 0));
        var t = Of(host);
        Assert.Equal("1:00:00", t.txt_timer1!.Value);
        // The countdown waits in game time, so with the scale at 0 its text is not renewed, though
        // the wall clock has moved on.
        Time.TimeScale = 0f;
        host.Runtime.WallClock.Advance(TimeSpan.FromSeconds(30));
        host.StepSeconds(3f);
        Assert.Equal("1:00:00", t.txt_timer1.Value);
        Time.TimeScale = 1f;
        host.StepSeconds(1.1f);
        // The first renewal reads the clock afresh and catches up in one go: from 9:00:30 to
        // 10:00:00 is 0:59:30. Counting down by one would have given 0:59:59.
        Assert.Equal("0:59:30", t.txt_timer1.Value);
    }

    /// <summary>Marks a due time of the last date there is, as a save edited by hand may hold.</summary>
    private static readonly TimeSpan LastDate = TimeSpan.MaxValue;

    /// <summary>
    /// A due reward moves the stored counter on before the button is chosen: 3 becomes 4 and shows
    /// day 4, 7 becomes 8 and shows day 1, 13 becomes 14 and shows day 7. A wait longer than 24
    /// hours is cut to 24, so 29:05 reads "24:00:00". The hours have no leading zero.
    /// </summary>
    public static TheoryData<string, TimeSpan?, float, float, string, int[], string> RewardClock => new()
    {
        // the case, when the reward is due from now (none: never claimed), the day counter and the "Rewards" flag
        // stored, then the status, the day whose claim button shows, and the countdown
        { "a first launch", null, 0f, 0f, "Claim Your Reward!!", [1], "" },
        { "due a moment ago", TimeSpan.FromSeconds(-1), 3f, 0f, "Claim Your Reward!!", [4], "" },
        { "clock set forward", TimeSpan.FromDays(-3), 1f, 0f, "Claim Your Reward!!", [2], "" },
        { "the eighth day starts the week again", TimeSpan.Zero, 7f, 0f, "Claim Your Reward!!", [1], "" },
        { "the fourteenth day is its seventh", TimeSpan.Zero, 13f, 0f, "Claim Your Reward!!", [7], "" },
        { "day fifteen", TimeSpan.Zero, 14f, 0f, "Claim Your Reward!!", [1], "" },
        { "five hours to go", new TimeSpan(5, 7, 9), 1f, 0f, "No Reward Yet!!", [], "5:07:09" },
        { "thirty seconds to go", TimeSpan.FromSeconds(30), 1f, 0f, "No Reward Yet!!", [], "0:00:30" },
        { "a day to go", TimeSpan.FromHours(24), 1f, 0f, "No Reward Yet!!", [], "24:00:00" },
        { "clock set back: a wait is never longer than a day", TimeSpan.FromHours(29) + TimeSpan.FromMinutes(5), 1f, 0f, "No Reward Yet!!", [], "24:00:00" },
        { "the last date there is", LastDate, 1f, 0f, "No Reward Yet!!", [], "24:00:00" },
        { "a stored flag the clock does not back", TimeSpan.FromHours(2), 2f, 1f, "No Reward Yet!!", [], "2:00:00" },
    };

    [Theory]
    [MemberData(nameof(RewardClock))]
    public void TheClockDecidesWhetherTheRewardIsDueAndTheCountdownReadsHoursMinutesSeconds(
        string name, TimeSpan? dueIn, float counter, float flag, string status, int[] claimable, string countdown)
    {
        // The name only labels the case in the test's listing.
        _ = name;
        var now = new DateTime(2026, 7, 1, 12, 0, 0);
        var store = PreferenceStore.InMemory();
        // Adding TimeSpan.MaxValue to a date would overflow, so that value is swapped for the last
        // date instead. A null writes no date at all.
        if (dueIn is { } d)
            store.SetString("SavedDate", (d == LastDate ? DateTime.MaxValue : now + d).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
        store.SetFloat("Rewardscore", counter);
        store.SetFloat("Rewards", flag);
        using var host = Launch(store, now);
        host.Step();
        var t = Of(host);
        Assert.Equal(status, t.txt_timer!.Value);
        Assert.Equal(countdown, t.txt_timer1!.Value);
        Assert.Equal(claimable, ClaimableDays(t));
        // The badge must be up exactly when some day can be claimed.
        Assert.Equal(claimable.Length > 0, Badge(host));
        // The cut to a day is written back to the save, not only shown, so a date far ahead cannot
        // lock the reward for longer.
        if (claimable.Length == 0) Assert.True(DateTime.Parse(Prefs.GetString("SavedDate"), CultureInfo.InvariantCulture) <= now.AddDays(1));
    }

    [Fact]
    public void AClaimTheClockWouldNotAllowPaysNothing()
    {
        var now = new DateTime(2026, 7, 1, 12, 0, 0);
        var store = PreferenceStore.InMemory();
        store.SetString("SavedDate", now.AddHours(3).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
        store.SetFloat("Rewardscore", 2f);
        using var host = Launch(store, now);

        // Called directly, because no claim button is up for a click to reach. The method has to
        // check the time for itself.
        Of(host).ClaimReward();

        Assert.Equal(0, Menu.Coins);
        Assert.False(Of(host).Money!.ActiveSelf);
        // The due time stays as stored, so the refused claim does not start a new wait either.
        Assert.Equal("07/01/2026 15:00:00", Prefs.GetString("SavedDate"));
    }

    [Theory]
    [InlineData("tomorrow")]
    [InlineData("05.03.2026 09:00:00")]   // another culture's form
    [InlineData("")]
    public void AStoredDateThatCannotBeReadCountsAsNowWithOneWarning(string stored)
    {
        var store = PreferenceStore.InMemory();
        store.SetString("SavedDate", stored);
        using var host = Launch(store, Morning);
        // Two seconds of running would bring out a warning repeated with each renewal of the
        // countdown; Single below allows just one that names the key.
        host.StepSeconds(2f);
        Assert.Equal("Claim Your Reward!!", Of(host).txt_timer!.Value);
        // Taken as now, the date makes the reward due, so the counter goes from 0 to 1.
        Assert.Equal([1], ClaimableDays(Of(host)));
        Assert.Single(host.Warnings, w => w.Contains("SavedDate"));
    }

    /// <summary>
    /// The cultures differ in what a date format depends on: German parts dates with dots where the
    /// pattern has a slash, and ar-SA uses another calendar by default.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("en-US")]
    public void TheStoredDateReadsTheSameInEveryLanguage(string culture)
    {
        // Kept for the finally block, since a changed culture would otherwise carry over to
        // whatever runs next on this thread.
        var was = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            using var save = new SaveFile();
            using (var host = Launch(save.Open(), new DateTime(2026, 3, 5, 14, 7, 9, 500)))
                Claim(host, 1);
            // Claimed at 14:07:09.5, but the half second is dropped, so the reward is due on the
            // whole second. The launches below try one second before it and the very second
            // itself.
            Assert.Equal("03/06/2026 14:07:09", save.Read(s => s.GetString("SavedDate")));
            using (var host = Launch(save.Open(), new DateTime(2026, 3, 6, 14, 7, 8)))
                Assert.Equal("0:00:01", Of(host).txt_timer1!.Value);
            // Now and the due time are equal, which already counts as due, so the counter moves to
            // 2.
            using (var host = Launch(save.Open(), new DateTime(2026, 3, 6, 14, 7, 9)))
                Assert.Equal([2], ClaimableDays(Of(host)));
        }
        finally { CultureInfo.CurrentCulture = was; }
    }
}
