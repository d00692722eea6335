/*
 * Hires drivers through the menu's own buttons and checks coins, the stored ownership key and the
 * buttons that show the result. Each case boots the menu on a store with a chosen number of coins.
 * Drivers count from zero in the menu's arrays but from one in the store and in the names of the
 * cards.
 */
using Dustline.Engine.Storage;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Frontend;

public class DriverHireTests
{
    /// <summary>
    /// The prices are written out here, so a change in the game's price table fails the test.
    /// </summary>
    [Theory]
    [InlineData(0, 10100)]
    [InlineData(4, 14200)]
    [InlineData(9, 19900)]
    public void ADriverIsHiredWithExactlyThePriceAndNotWithOneCoinLess(int hire, int price)
    {
        // With 10099 coins for a driver at 10100, nothing may be paid or stored and the hire
        // button must stay.
        using (var host = Menu.Boot(s => s.SetInt("coins", price - 1)))
        {
            host.Click("DriversButton");
            var menu = Menu.Of(host);
            host.Click(menu.DriverHire[hire]!);
            Assert.Equal(price - 1, Menu.Coins);
            // Index 0 is stored as D1 and index 9 as D10.
            Assert.False(Prefs.HasKey("D" + (hire + 1)));
            Assert.True(menu.DriverHire[hire]!.ActiveSelf);
            // The refusal says why, with the garage's own message, over the drivers; its OK goes back to them.
            Assert.True(menu.notEnoughMsg!.ActiveSelf);
            Assert.Same(host.Get<Dustline.Game.Garage.VehicleSelection>().notEnoughMsg, menu.notEnoughMsg);
            host.Click(menu.notEnoughMsg.Transform.FindDeep("OK")!.GameObject);
            Assert.False(menu.notEnoughMsg.ActiveSelf);
            Assert.True(host.Find("DriversPage").ActiveSelf);
        }
        // The second menu starts from a store with exactly the price, which must leave zero coins.
        using (var host = Menu.Boot(s => s.SetInt("coins", price)))
        {
            host.Click("DriversButton");
            var menu = Menu.Of(host);
            host.Click(menu.DriverHire[hire]!);
            Assert.Equal(0, Menu.Coins);
            Assert.Equal(1, Prefs.GetInt("D" + (hire + 1)));
            Assert.False(menu.DriverHire[hire]!.ActiveSelf);
            Assert.True(menu.DriverEmploye[hire]!.ActiveSelf);
            Assert.False(menu.notEnoughMsg!.ActiveSelf);
        }
    }

    /// <summary>
    /// With ten drivers the valid indices are 0 to 9, so these two lie just outside at either end.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    public void AnUnknownDriverOnlyClicks(int hire)
    {
        using var host = Menu.Boot(s => s.SetInt("coins", 50000));
        var before = Menu.Clicks(host);
        // The method is called directly because no hire button carries such an index; 50000 coins
        // rule out a refusal for lack of money.
        Menu.Of(host).DiverHiring(hire);
        Assert.Equal(before + 1, Menu.Clicks(host));
        Assert.Equal(50000, Menu.Coins);
    }

    [Fact]
    public void TheDriverListHasTenDriversWithTheirPrices()
    {
        using var host = Menu.Boot();
        host.Click("DriversButton");
        for (var n = 1; n <= 10; n++)
        {
            var card = host.Find("Driver" + n).Transform;
            // The invariant culture fixes the comma, so 10100 reads 10,100 on every machine.
            Assert.Equal(MainMenu.DriverPrices[n - 1].ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                card.FindDeep("Price")!.GameObject.GetComponent<Dustline.Engine.UI.Text>()!.Value);
            Assert.NotNull(card.Find("Portrait")!.GameObject.GetComponent<Dustline.Engine.UI.Image>()!.Sprite);
        }
    }
}
