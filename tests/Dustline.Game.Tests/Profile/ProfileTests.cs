/*
 * Plays the game's menu on a headless host and checks how the player profile is edited, saved,
 * shown and reloaded. The tests click and type as a player would, then compare the stored keys,
 * the active panels and the sprites or labels on screen. Prefs is static, so the checks on stored
 * keys run while a host is open on the store in question. Tests about several launches keep one
 * SaveFile and open it anew for each host, after the previous host has been disposed; the others
 * boot a single host and seed its keys through a callback where they need to.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Input;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Tests.Frontend;
using PlayerProfile = Dustline.Game.Profile.Profile;

namespace Dustline.Game.Tests.Profile;

public class ProfileTests
{
    private static PlayerProfile Of(HeadlessHost host) => host.Get<PlayerProfile>();

    private static InputField Field(HeadlessHost host, string name) => host.Find(name).GetComponent<InputField>()!;

    /// <summary>
    /// The click comes first because text goes to the field being edited, and the step lets a frame
    /// take the queued text before the next click. An empty text still starts the editing, which
    /// the Edits rows with "" depend on.
    /// </summary>
    private static void TypeInto(HeadlessHost host, string field, string text)
    {
        host.Click(Field(host, field).GameObject);
        host.Type(text);
        host.Step();
    }

    /// <summary>
    /// The editor is reached through the company panel: MenuProfile opens that panel and
    /// EditProfile is clicked from there. The main menu has to be showing when this is called.
    /// </summary>
    private static void OpenEditor(HeadlessHost host)
    {
        host.Click("MenuProfile");
        host.Click("EditProfile");
    }

    /// <summary>
    /// The search starts below the given panel because more than one panel has a child named Close.
    /// </summary>
    private static void Close(HeadlessHost host, string panel) => host.Click(host.Find(panel).Transform.FindDeep("Close")!.GameObject);

    /// <summary>
    /// Snapshot compares just these keys, so a new profile key has to be added here before the
    /// tests on unsaved changes can notice it. EditProfile is a stored key here and also the name
    /// of the button that opens the editor.
    /// </summary>
    private static readonly string[] ProfileKeys = ["OwnerName", "CompanyName", "CompanyLogo", "AvatarLogo", "Setit", "EditProfile"];

    /// <summary>The profile's keys as stored (absent ones marked so), to compare before and after.</summary>
    private static string Snapshot() =>
        string.Join(";", ProfileKeys.Select(k => Prefs.HasKey(k) ? $"{k}={Prefs.GetInt(k)}/{Prefs.GetString(k)}" : k + " absent"));

    /// <summary>
    /// Both cases launch twice on one file. The second launch must go straight to the menu either
    /// way, but the gift depends on the first: closing the editor reveals it there, so it is not
    /// offered again, while quitting in the editor leaves it for the second launch.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANewcomerMeetsTheEditorOnceThenTheGift(bool closesTheEditor)
    {
        using var save = new SaveFile();
        using (var host = Tests.Boot.ToMenu(save.Open()))
        {
            var p = Of(host);
            Assert.True(p.editpanel!.ActiveSelf);
            Assert.False(p.mainpnl!.ActiveSelf || p.MenuProfile!.ActiveSelf || p.Top!.ActiveSelf);
            // The key is already set while the editor is still open, which is why a player who
            // quits at this point does not meet the editor again.
            Assert.Equal(1, Prefs.GetInt("EditProfile"));
            Assert.False(host.Find("RewardGift").ActiveSelf);
            if (closesTheEditor)
            {
                Close(host, "editpanel");
                host.Step();
                Assert.False(p.editpanel.ActiveSelf);
                Assert.True(p.mainpnl.ActiveSelf && p.MenuProfile!.ActiveSelf && p.Top!.ActiveSelf);
                Assert.True(host.Find("RewardGift").ActiveSelf);
                // Closing is not saving: neither the saved mark nor a name may be written by it.
                Assert.False(Prefs.HasKey("Setit") || Prefs.HasKey("OwnerName"));
            }
        }
        using (var host = Tests.Boot.ToMenu(save.Open()))
        {
            Assert.False(Of(host).editpanel!.ActiveSelf);
            Assert.True(Of(host).mainpnl!.ActiveSelf);
            // The gift is offered once it has been seen; a newcomer who quit in the editor has not seen it yet.
            Assert.Equal(!closesTheEditor, host.Find("RewardGift").ActiveSelf);
        }
    }

    [Fact]
    public void AtTheFirstLaunchTheEditorsPicturesArePictureZeroSoASaveIsKept()
    {
        // The store starts without profile keys. Save refuses when the picture on screen differs
        // from the chosen one, so with index 0 as the default the editor must already show picture
        // zero, or this first save would be dropped.
        using var host = Tests.Boot.ToMenu();
        TypeInto(host, "CompanyNameField", "Dune Works");
        host.Click("Save");
        Assert.Equal("Dune Works", Prefs.GetString("CompanyName"));
        Assert.Equal((1, 0, 0), (Prefs.GetInt("Setit"), Prefs.GetInt("CompanyLogo"), Prefs.GetInt("AvatarLogo")));
        host.Step();
        Assert.True(host.Find("RewardGift").ActiveSelf);
    }

    public static TheoryData<string?, string?, string, string> Edits => new()
    {
        // owner typed (null: field never touched, "": editing started, nothing typed), company typed, saved owner, saved company
        { null, null, "Ana", "Dune Works" },
        { "", null, "", "Dune Works" },
        { null, "", "Ana", "" },
        { "Kai", "Mesa Freight", "Kai", "Mesa Freight" },
    };

    /// <summary>
    /// In the second row the owner field is clicked and left empty, so "Ana" is replaced by "",
    /// while the company field is never touched and "Dune Works" stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void SavingKeepsUntouchedNamesAndTakesWhatTheStartedFieldsHold(string? owner, string? company, string savedOwner, string savedCompany)
    {
        using var host = Menu.Boot(s => { s.SetString("OwnerName", "Ana"); s.SetString("CompanyName", "Dune Works"); });
        OpenEditor(host);
        // The stored names appear as hints and not as the fields' text, which is what lets an
        // untouched field be told from an emptied one.
        Assert.Equal(("Ana", "Dune Works"), (Field(host, "OwnerNameField").Hint, Field(host, "CompanyNameField").Hint));
        if (owner != null) TypeInto(host, "OwnerNameField", owner);
        if (company != null) TypeInto(host, "CompanyNameField", company);
        host.Click("Save");

        Assert.Equal((savedOwner, savedCompany), (Prefs.GetString("OwnerName"), Prefs.GetString("CompanyName")));
        var p = Of(host);
        Assert.Equal([savedOwner, savedOwner], new[] { p.MenuOwnernameholder!.Value, p.ComapnyPanelOwnerNameholder!.Value });
        Assert.Equal([savedCompany, savedCompany, savedCompany], new[] { p.MenuCompanynameholder!.Value, p.ComapnyPanelCompanyNameholder!.Value, p.BusText!.Value });
        Assert.False(p.editpanel!.ActiveSelf);
        Assert.True(p.mainpnl!.ActiveSelf && p.MenuProfile!.ActiveSelf && p.Top!.ActiveSelf);
    }

    [Fact]
    public void AChosenLogoAndAvatarShowEverywhereAtOnceAndAfterEveryReload()
    {
        using var save = new SaveFile();
        save.Prepare(s => ReturningPlayer.Prepare(s));
        // Sprites are compared by reference against the picture arrays of the same host's profile.
        // The logo uses 3 and the avatar 5, so a mix-up of the two indexes would fail.
        void ShowsThem(HeadlessHost host)
        {
            var p = Of(host);
            Assert.All(new[] { p.MenuCompanyLogo, p.CompanyPanelCompanyLogo, p.BusLogo, p.EditCompanyLogo }, i => Assert.Same(p.CompanyPicture[3], i!.Sprite));
            Assert.All(new[] { p.MenuAvatarLogo, p.CompanyPanelAvatarLogo, p.EditAvatarLogo }, i => Assert.Same(p.AvatarPicture[5], i!.Sprite));
        }
        using (var host = Tests.Boot.ToMenu(save.Open()))
        {
            OpenEditor(host);
            host.Click("EditCompanyLogoButton");
            Assert.True(Of(host).CompanyLogoPanel!.ActiveSelf);
            host.Click(host.Find("CompanyLogoPanel").Transform.FindDeep("Picture3")!.GameObject);
            host.Click("EditAvatarLogoButton");
            host.Click(host.Find("AvatarLogoPanel").Transform.FindDeep("Picture5")!.GameObject);
            // Picking a picture leaves the chooser and brings the editor back, so Save can be
            // clicked without closing anything first.
            Assert.True(Of(host).editpanel!.ActiveSelf);
            host.Click("Save");
            Assert.Equal((3, 5), (Prefs.GetInt("CompanyLogo"), Prefs.GetInt("AvatarLogo")));
            ShowsThem(host);
        }
        // The second round loads the file as the first reload left it, so a load that disturbed
        // the stored choice would show up here.
        for (var reload = 0; reload < 2; reload++)
        {
            using var host = Tests.Boot.ToMenu(save.Open());
            ShowsThem(host);
        }
    }

    [Theory]
    [InlineData("EditCompanyLogoButton", "CompanyLogoPanel")]
    [InlineData("EditAvatarLogoButton", "AvatarLogoPanel")]
    public void TheChangeLabelUnderAPictureOpensItsChooserAsThePictureDoes(string picture, string chooser)
    {
        using var host = Menu.Boot();
        OpenEditor(host);
        var clicks = Menu.Clicks(host);
        host.Click(host.Find(picture).Transform.Find("Change")!.GameObject);
        Assert.True(host.Find(chooser).ActiveSelf);
        Assert.False(Of(host).editpanel!.ActiveSelf);
        // The count must rise by exactly one: a click handled by both the label and the picture
        // around it would add two.
        Assert.Equal(clicks + 1, Menu.Clicks(host));
    }

    [Fact]
    public void LeavingTheEditorUnsavedChangesNoKeyAndTheChoiceIsGoneAtTheNextLoad()
    {
        using var save = new SaveFile();
        save.Prepare(s => { ReturningPlayer.Prepare(s, ("Setit", 1), ("CompanyLogo", 2)); s.SetString("OwnerName", "Ana"); });
        string before;
        using (var host = Tests.Boot.ToMenu(save.Open()))
        {
            // The snapshot is taken after the boot because starting the menu can itself write a
            // key, as EditProfile shows for a newcomer.
            before = Snapshot();
            OpenEditor(host);
            host.Click("EditCompanyLogoButton");
            host.Click(host.Find("CompanyLogoPanel").Transform.FindDeep("Picture7")!.GameObject);
            TypeInto(host, "OwnerNameField", "Somebody Else");
            Close(host, "editpanel");
            Assert.Equal(before, Snapshot());
            Assert.True(Of(host).mainpnl!.ActiveSelf && Of(host).Top!.ActiveSelf);
            // Picture 7 was picked in the chooser, yet the menu must still show the saved picture
            // 2.
            Assert.Same(Of(host).CompanyPicture[2], Of(host).MenuCompanyLogo!.Sprite);
        }
        using (var again = Tests.Boot.ToMenu(save.Open()))
        {
            // A new launch reads the file, so this also catches a choice that was written without
            // being visible in the first session.
            Assert.Equal(before, Snapshot());
            Assert.Same(Of(again).CompanyPicture[2], Of(again).EditCompanyLogo!.Sprite);
            Assert.Equal(2, Of(again).CompanyLogoIndex);
        }
    }

    [Fact]
    public void ASaveIsIgnoredWhileTheEditorShowsAnotherPictureThanTheChosenOne()
    {
        using var host = Menu.Boot();
        OpenEditor(host);
        var p = Of(host);
        // Swaps the sprite directly and leaves the chosen index alone, so the two disagree. Save
        // must then write nothing and keep the editor open, although the click itself is still
        // counted.
        p.EditCompanyLogo!.Sprite = p.CompanyPicture[4];
        var before = Snapshot();
        var clicks = Menu.Clicks(host);
        host.Click("Save");
        Assert.Equal(before, Snapshot());
        Assert.True(p.editpanel!.ActiveSelf);
        Assert.Equal(clicks + 1, Menu.Clicks(host));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(99, 0)]   // a stored index outside the set shows, and saves, the first picture
    [InlineData(-1, 0)]
    public void TheStoredLogoIsShownWhenAProfileWasSaved(int stored, int shown)
    {
        // Setit has to be 1 here, since stored pictures are not applied without it.
        using var host = Menu.Boot(s => { s.SetInt("Setit", 1); s.SetInt("CompanyLogo", stored); });
        var p = Of(host);
        Assert.Same(p.CompanyPicture[shown], p.MenuCompanyLogo!.Sprite);
        Assert.Same(p.CompanyPicture[shown], p.EditCompanyLogo!.Sprite);
        OpenEditor(host);
        // Saving without a change writes the index that is shown, so a stored 99 or -1 becomes 0
        // in the save.
        host.Click("Save");
        Assert.Equal(shown, Prefs.GetInt("CompanyLogo"));
    }

    [Fact]
    public void BeforeTheFirstSaveTheStoredPicturesAreNotApplied()
    {
        using var host = Menu.Boot(s => { s.SetInt("CompanyLogo", 6); s.SetInt("AvatarLogo", 6); });
        var p = Of(host);
        Assert.Same(p.CompanyPicture[0], p.MenuCompanyLogo!.Sprite);
        Assert.Same(p.AvatarPicture[0], p.MenuAvatarLogo!.Sprite);
        // The stored 6 is still read into the indexes; it is the pictures on screen that stay at
        // zero while Setit is missing.
        Assert.Equal((6, 6), (p.CompanyLogoIndex, p.AvatarLogoIndex));
    }

    /// <summary>
    /// Control characters, the line separator and the zero-width space are dropped, while the
    /// ordinary space stays. The limit counts UTF-16 units: 23 letters plus a two-unit emoji make
    /// 25, over 24, so the whole emoji goes and 23 letters remain.
    /// </summary>
    public static TheoryData<string, string> Typed => new()
    {
        { "Ana\nMaria\tRuiz\r", "AnaMariaRuiz" },
        { new string('x', 30), new string('x', 24) },
        { "Zoë \u2028Quinn\u200B", "Zoë Quinn" },
        { new string('a', 23) + "\U0001F697", new string('a', 23) },   // a pair that would not fit whole is left out
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void ANameHoldsAtMost24PrintableCharacters(string typed, string saved)
    {
        using var host = Menu.Boot();
        OpenEditor(host);
        TypeInto(host, "OwnerNameField", typed);
        host.Click("Save");
        Assert.Equal(saved, Prefs.GetString("OwnerName"));
    }

    /// <summary>
    /// Each press of Escape undoes one layer: the typing, then the chooser, then the editor.
    /// </summary>
    [Fact]
    public void EscapeEndsTypingFirstThenLeavesTheChooserThenTheEditor()
    {
        using var host = Menu.Boot();
        OpenEditor(host);
        var p = Of(host);
        var field = Field(host, "OwnerNameField");
        host.Click(field.GameObject);
        host.PressKey(Key.Escape);
        Assert.False(field.IsFocused);
        Assert.True(p.editpanel!.ActiveSelf);
        host.Click("EditAvatarLogoButton");
        host.PressKey(Key.Escape);
        Assert.False(p.AvatarLogoPanel!.ActiveSelf);
        Assert.True(p.editpanel.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.False(p.editpanel.ActiveSelf);
        Assert.True(p.mainpnl!.ActiveSelf);
        // The last press was used up by the editor, so it must not also raise the question about
        // leaving the game.
        Assert.False(host.Find("ExitQuestion").ActiveSelf);
    }

    [Fact]
    public void TheTopBarsPersonOpensTheProfileAndTheDriversHaveAPictureOfTheirOwn()
    {
        using var host = Menu.Boot();
        // Gives null for a button without an Icon child, so such buttons drop out of the search,
        // and Single then fails unless exactly one button carries the person.
        Sprite? IconOf(GameObject button) => button.Transform.Find("Icon")?.GameObject.GetComponent<Image>()?.Sprite;
        // Found as a player finds it: by its picture among the top bar's buttons.
        var person = host.Find("TopBar").Transform.SelfAndDescendants().Single(g => g.GetComponent<Button>() != null && IconOf(g) == MenuIcons.Person);
        host.Click(person);
        Assert.True(Of(host).CompanyPanel!.ActiveSelf);
        Assert.False(host.Find("ShopPanel").ActiveSelf);
        Assert.NotSame(MenuIcons.Person, IconOf(host.Find("DriversButton")));
    }

    [Theory]
    [InlineData("MenuProfile")]     // the box with the avatar and the names
    [InlineData("ProfileButton")]   // the person among the top bar's buttons
    public void TheProfileBoxAndThePersonButtonOpenTheCompanyPanelOverAnyOpenPanel(string button)
    {
        using var host = Menu.Boot(s => { s.SetString("CompanyName", "Mesa Freight"); s.SetString("OwnerName", "Kai"); });
        host.Click("SettingsButton");
        // Counted after the settings were opened, so that click is left out; opening the company
        // panel must add none.
        var clicks = Menu.Clicks(host);
        host.Click(button);
        var p = Of(host);
        Assert.True(p.CompanyPanel!.ActiveSelf);
        Assert.False(host.Find("SettingsPanel").ActiveSelf || p.mainpnl!.ActiveSelf);
        Assert.Equal(clicks, Menu.Clicks(host));
        Assert.Equal(("Mesa Freight", "Kai"), (p.ComapnyPanelCompanyNameholder!.Value, p.ComapnyPanelOwnerNameholder!.Value));
        // Closing leads back to the main panel, not to the settings that were open before.
        Close(host, "CompanyPanel");
        Assert.True(p.mainpnl!.ActiveSelf);
    }
}
