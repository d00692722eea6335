/*
 * Checks the four upgrade rows of the garage against the running menu. Each test seeds coins,
 * levels and prices in the store before the garage opens, presses an upgrade, then compares
 * labels, balance, sounds and stored values. A row number ties these together: it picks the
 * handler in Press, the row read by GarageScreen.Label and the name in Stats that forms the store
 * keys. The last test leaves the menu and drives a level, to show that stored upgrade levels do
 * not reach the car's handling.
 */
using Dustline.Engine.Storage;
using Dustline.Game.Garage;
using Dustline.Game.Tests.Frontend;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Garage;

public class UpgradeTests
{
    /// <summary>
    /// Indexed by row number, so the order must match both Press and the rows on the panel. Each
    /// name is also the middle of two store keys, such as "LvlEngine0" and "priceEngine0".
    /// </summary>
    private static readonly string[] Stats = ["Engine", "Nitro", "Handle", "Speed"];

    /// <summary>
    /// Calls the garage's handler directly instead of clicking. Rows 0 to 2 are matched by number
    /// and whatever is left falls to speed, so a mistyped row would silently test speed.
    /// </summary>
    private static void Press(VehicleSelection garage, int row)
    {
        Action press = row switch { 0 => garage.EngineUpgrade, 1 => garage.NitroUpgrade, 2 => garage.HandlingUpgrade, _ => garage.SpeedUpgrade };
        press();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TenStepsCost45000InAllAndTheEleventhIsRefused(int row)
    {
        // The ten steps cost 0 + 1000 + ... + 9000 = 45000, so the last one is paid with exactly
        // the coins left.
        using var host = GarageScreen.Open(s => s.SetInt("coins", 45000));
        var garage = GarageScreen.Of(host);
        Assert.Equal(("Lvl 0", "$0"), (GarageScreen.Label(garage, row, 0), GarageScreen.Label(garage, row, 1)));
        for (var step = 1; step <= 10; step++)
        {
            var before = Menu.Coins;
            Press(garage, row);
            // Step 1 is free and step 10 costs 9000, because the stored price starts at 0 and
            // grows by 1000 with each purchase.
            Assert.Equal(1000 * (step - 1), before - Menu.Coins);
            Assert.Equal("Lvl " + step, GarageScreen.Label(garage, row, 0));
            // The label already quotes the next step: after step 3 it reads "$3000". After step 10
            // it reads "Max", although the stored price has still moved on to 10000.
            Assert.Equal(step == 10 ? "Max" : "$" + 1000 * step, GarageScreen.Label(garage, row, 1));
            Assert.Equal("$" + Menu.Coins, garage.youHave!.Value);
            // Reading the sounds also clears them, so each round must find exactly the one sound
            // of its own press.
            Assert.Equal([garage.upgrade!], GarageScreen.Sounds(garage));
        }
        Assert.Equal(0, Menu.Coins);
        Assert.Equal((10, 10000), (Prefs.GetInt("Lvl" + Stats[row] + "0"), Prefs.GetInt("price" + Stats[row] + "0")));

        // Far more than the stored price of 10000, so only the level cap can explain the refusal.
        Prefs.SetInt("coins", 99999);
        Press(garage, row);
        Assert.Equal([garage.error!], GarageScreen.Sounds(garage));
        Assert.Equal(99999, Menu.Coins);
        Assert.Equal((10, 10000), (Prefs.GetInt("Lvl" + Stats[row] + "0"), Prefs.GetInt("price" + Stats[row] + "0")));
        // The label keeps the text of the last purchase, since neither a direct write to the store
        // nor a refused press refreshes it.
        Assert.Equal("$0", garage.youHave!.Value);
    }

    public static TheoryData<int, int, int, bool, string, string> Purchases() => new()
    {
        // stored level, stored price, coins → bought, level label and price label afterwards
        { 3, 3000, 3000, true, "Lvl 4", "$4000" },
        { 3, 3000, 2999, false, "Lvl 3", "$3000" },
        { 9, 9000, 9000, true, "Lvl 10", "Max" },
        // A level other than exactly 10 is no cap, and a price off the schedule is charged as it stands.
        { 11, 500, 600, true, "Lvl 12", "$1500" },
        { -3, 2500, 2500, true, "Lvl -2", "$3500" },
        // A negative price would pay the player for buying: it is refused.
        { 2, -500, 100, false, "Lvl 2", "$-500" },
        // Nothing wraps round at the largest int.
        { int.MaxValue, int.MaxValue, int.MaxValue, true, "Lvl " + int.MaxValue, "$" + int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void AStepIsBoughtWhenTheCoinsCoverTheStoredPrice(int level, int price, int coins, bool bought, string levelLabel, string priceLabel)
    {
        using var host = GarageScreen.Open(s =>
        {
            s.SetInt("LvlNitro0", level);
            s.SetInt("priceNitro0", price);
            s.SetInt("coins", coins);
        });
        var garage = GarageScreen.Of(host);
        // Kept because a refusal must leave this text untouched. The garage opens with the bare
        // number, while a purchase writes it with a dollar sign, so the refused case cannot be
        // worked out from the coins in the purchase format.
        var shownBefore = garage.youHave!.Value;
        garage.NitroUpgrade();
        Assert.Equal([bought ? garage.upgrade! : garage.error!], GarageScreen.Sounds(garage));
        Assert.Equal(bought ? coins - price : coins, Menu.Coins);
        Assert.Equal(levelLabel, GarageScreen.Label(garage, 1, 0));
        Assert.Equal(priceLabel, GarageScreen.Label(garage, 1, 1));
        Assert.Equal(bought ? "$" + (coins - price) : shownBefore, garage.youHave.Value);
        // A refusal must leave the stored pair as it was too, not only the labels.
        if (!bought) Assert.Equal((level, price), (Prefs.GetInt("LvlNitro0"), Prefs.GetInt("priceNitro0")));
    }

    [Theory]
    [InlineData(0, 0, "Lvl 0", "$0")]
    [InlineData(10, 10000, "Lvl 10", "Max")]
    [InlineData(12, 12000, "Lvl 12", "$12000")]
    [InlineData(-1, 700, "Lvl -1", "$700")]
    public void TheGarageOpensWithTheStoredLevelsAndPrices(int level, int price, string levelLabel, string priceLabel)
    {
        using var host = GarageScreen.Open(s =>
        {
            s.SetInt("LvlSpeed0", level);
            s.SetInt("priceSpeed0", price);
            s.SetInt("coins", 5);
        });
        var garage = GarageScreen.Of(host);
        Assert.Equal((levelLabel, priceLabel), (GarageScreen.Label(garage, 3, 0), GarageScreen.Label(garage, 3, 1)));
        // Only the speed keys were seeded, so the engine row still at zero shows that rows do not
        // read each other's values.
        Assert.Equal(("Lvl 0", "$0"), (GarageScreen.Label(garage, 0, 0), GarageScreen.Label(garage, 0, 1)));
        // The balance the garage opens with; the set-up itself writes nothing into it.
        Assert.Equal("5", garage.youHave!.Value);
        var pips = host.Find("Speed").Transform;
        // The ten pips run from Lit0 to Lit9, so level 12 lights all ten and level -1 lights none.
        Assert.Equal(Math.Clamp(level, 0, 10), Enumerable.Range(0, 10).Count(k => pips.Find("Lit" + k)!.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheUpgradeButtonBuysAStepAndTheSpecBarsStayAsTheyAre()
    {
        using var host = GarageScreen.Open(s => s.SetInt("coins", 7000));
        var garage = GarageScreen.Of(host);
        var bars = host.Get<CarSpecs>();
        var lengths = new[] { bars.top!, bars.handle!, bars.accel!, bars.grip! }.Select(b => b.Transform.LocalScale.X).ToArray();
        Assert.Equal([bars.topValue, bars.handleValue, bars.accelValue, bars.gripValue], lengths);

        // The row object is called "Handling" although its store keys use "Handle". Two clicks
        // cost 0 + 1000, which leaves 6000 of the 7000 coins.
        host.Click(host.Find("Handling").Transform.Find("Upgrade")!.GameObject);
        host.Click(host.Find("Handling").Transform.Find("Upgrade")!.GameObject);
        Assert.Equal("Lvl 2", GarageScreen.Label(garage, 2, 0));
        Assert.Equal(6000, Menu.Coins);

        host.Click("TabPAINT");
        host.Click("TabUPGRADES");
        Assert.Equal(lengths, new[] { bars.top!, bars.handle!, bars.accel!, bars.grip! }.Select(b => b.Transform.LocalScale.X));
        Assert.Equal(2, Enumerable.Range(0, 10).Count(k => host.Find("Handling").Transform.Find("Lit" + k)!.GameObject.ActiveSelf));
    }

    [Fact]
    public void UpgradeLevelsChangeNothingAboutTheDriving()
    {
        // Each call starts its own level on its own store and returns plain numbers, so the two
        // results can be compared after their hosts are disposed.
        float[] Tunables(Action<PreferenceStore> prepare)
        {
            var store = ReturningPlayer.Store();
            prepare(store);
            using var host = LevelHost.Driving(2, store);
            var car = host.Car().GetComponent<CarController>()!;
            return [car.MaxSpeedKmh, car.EnginePower, car.Grip, car.NitroStrength, car.BrakeDeceleration, car.MaxSteerAngle, car.Body.Mass];
        }
        var stock = Tunables(_ => { });
        var maxed = Tunables(s => { foreach (var stat in Stats) s.SetInt("Lvl" + stat + "0", 10); });
        Assert.Equal(stock, maxed);
    }
}
