using Dustline.Engine.Storage;
using Dustline.Game.Tests.Frontend;
using PlayerProfile = Dustline.Game.Profile.Profile;

namespace Dustline.Game.Tests.Profile;

/// <summary>
/// Text from a save is bounded by its use when it is read: a name a hand-edited save stretched to thousands of
/// characters shows as the name field would have taken it, and a date that is no date is reported in a few words.
/// </summary>
public class StoredTextTests
{
    public static TheoryData<string, string, string> Names => new()
    {
        // the key, what the save holds, what the menu shows
        { "OwnerName", new string('x', 10_000), new string('x', 24) },
        { "CompanyName", new string('y', 40_000), new string('y', 24) },
        { "OwnerName", "\u0007Ana\nBel\u200B", "AnaBel" },
        { "CompanyName", new string('z', 23) + "\U0001F3CE", new string('z', 23) }, // no half of a pair at the end
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void ANameIsShownAsItsFieldWouldHaveTakenIt(string key, string stored, string shown)
    {
        using var host = Menu.Boot(s => { s.SetInt("Setit", 1); s.SetString(key, stored); });
        var p = host.Get<PlayerProfile>();

        var labels = key == "OwnerName"
            ? new[] { p.MenuOwnernameholder, p.ComapnyPanelOwnerNameholder, p.AvatarNameholder }
            : [p.MenuCompanynameholder, p.ComapnyPanelCompanyNameholder, p.CompanyNameholder, p.BusText];
        Assert.All(labels, label => Assert.Equal(shown, label!.Value));
        Assert.Equal(stored, Prefs.GetString(key)); // reading changes nothing in the save
    }

    [Fact]
    public void ADateThatIsNoDateIsQuotedInAFewWordsAndCountsAsNow()
    {
        var junk = "0" + new string('9', 59_999);
        using var host = Menu.Boot(s => s.SetString("SavedDate", junk));

        var warning = Assert.Single(host.Warnings, w => w.Contains("SavedDate", StringComparison.Ordinal));
        Assert.True(warning.Length < 200, $"{warning.Length} characters");
        Assert.Contains("'0" + new string('9', 39) + "...'", warning);
        Assert.Contains("60000 characters", warning);
        Assert.Equal("Claim Your Reward!!", host.Get<Game.Profile.Timer24hrs>().txt_timer!.Value);
    }
}
