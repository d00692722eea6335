using Dustline.Engine.Hosting;
using Dustline.Game.Tests.Frontend;
using Dustline.Game.Tests.Garage;
using Dustline.Game.Tests.Profile;

namespace Dustline.Game.Tests.State;

/// <summary>
/// What the player was shown as done (a claim, a purchase) is in the save file by the end of the frame that shows it,
/// not a quarter of a second later: a crash right after the click keeps it. Read from the file while the game runs.
/// </summary>
public class ConfirmedChangeTests
{
    private static readonly DateTime Morning = new(2026, 3, 5, 9, 30, 0, DateTimeKind.Local);

    public sealed record Action(string Name, int Coins, Action<HeadlessHost> Act, int CoinsAfter, string Key, int Value)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Action> Actions => new()
    {
        new("daily reward", 0, host => { host.Click("DailyRewardButton"); host.Click("ClaimButton1"); }, 2500, "coins", 2500),
        new("upgrade step", 5000, host =>
        {
            GarageScreen.Enter(host);
            host.Click(host.Find("Handling").Transform.Find("Upgrade")!.GameObject);
            host.Click(host.Find("Handling").Transform.Find("Upgrade")!.GameObject);
        }, 4000, "LvlHandle0", 2),
        new("body skin", 15000, host => { GarageScreen.Of(GarageScreen.Enter(host)).BuySkinMethod(4); host.Step(); }, 0, "skin4", 1),
        new("driver", 10100, host => { host.Click("DriversButton"); host.Click(Menu.Of(host).DriverHire[0]!); }, 0, "D1", 1),
        new("coin gift", 0, host => { host.Click("MoreCoins"); host.Click(host.Find("CoinGift").Transform.FindDeep("Collect")!.GameObject); }, 70000, "coins", 70000),
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void IsOnDiskByTheFrameThatShowsIt(Action action)
    {
        using var save = new SaveFile();
        save.Prepare(s => ReturningPlayer.Prepare(s, ("coins", action.Coins)));
        using var host = Tests.Boot.ToMenu(save.Open(), Morning);
        Assert.Equal(action.Coins, save.OnDisk("int", "coins")?.GetInt32() ?? 0);

        action.Act(host);

        Assert.Equal(action.CoinsAfter, Menu.Coins);
        Assert.Equal(action.CoinsAfter, save.OnDisk("int", "coins")?.GetInt32());
        Assert.Equal(action.Value, save.OnDisk("int", action.Key)?.GetInt32());
    }
}
