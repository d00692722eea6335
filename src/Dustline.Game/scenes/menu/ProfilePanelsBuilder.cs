/*
 * Creates the Profile component and the widgets it works with. The builder stores pictures, labels
 * and panels in the component's fields and wires the buttons to its methods, so Profile does the
 * work once the menu runs. The path for the player goes from the company panel to the editor, from
 * there to a logo or avatar chooser, and back through BackToEditor. The picture sets have to be
 * assigned first, because the panels and the team plate start with the first picture of a set.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Scenes.Widgets;
using PlayerProfile = Dustline.Game.Profile.Profile;

namespace Dustline.Game.Scenes.Menu;

/// <summary>
/// The player's profile in the menu: its component, the company panel, the editor with its two name fields,
/// the logo and avatar choosers, and the team plate on the start screen. The profile box is the top bar's.
/// </summary>
internal static class ProfilePanelsBuilder
{
    /// <summary>
    /// The start screen passed as home is both kept as the profile's main panel and used as the
    /// parent of the team plate.
    /// </summary>
    public static PlayerProfile Build(MenuBuild b, GameObject home)
    {
        var profile = new GameObject("Profile").AddComponent<PlayerProfile>();
        profile.ButtonSound = b.Menu.ButtonSound;
        // These two sets come before the panels below, which read element 0 of them; a missing or
        // empty set would throw there.
        profile.CompanyPicture = ProfilePictures.CompanyLogos;
        profile.AvatarPicture = ProfilePictures.Avatars;
        profile.mainpnl = home;
        CompanyPanel(b, profile);
        Editor(b, profile);
        // The chooser is given the profile's own methods, so a pick arrives as an index into the
        // same array that is passed here for display.
        profile.CompanyLogoPanel = Chooser(b, "CompanyLogoPanel", "CHOOSE A LOGO", profile.CompanyPicture, profile.SelectCompanyLogo, profile.BackToEditor);
        profile.AvatarLogoPanel = Chooser(b, "AvatarLogoPanel", "CHOOSE AN AVATAR", profile.AvatarPicture, profile.SelectAvatarLogo, profile.BackToEditor);
        TeamPlate(home.Transform, profile);
        return profile;
    }

    /// <summary>A name label that stays on its line: a long name shrinks a little, then ends in an ellipsis.</summary>
    public static Text NameLabel(Transform parent, string name, Vector2 pos, float width, float size, Color color, bool bold, TextAnchor align = TextAnchor.MiddleLeft)
    {
        // Starts empty, as the text comes from the profile later. The box is 1.4 times the letter
        // size high: size 26 gives 36.4.
        var label = UIFactory.Label(parent, name, "", pos, new Vector2(width, size * 1.4f), size, color, align, bold);
        label.ShrinkToFit = true;
        // The floor for shrinking: letters of size 26 go down to 20.8 at the least.
        label.MinFitScale = 0.8f;
        return label;
    }

    private static void CompanyPanel(MenuBuild b, PlayerProfile profile)
    {
        // Closing goes back through the navigation, unlike the editor, whose closing is the
        // profile's own business.
        var (root, card) = b.UI.Modal(b.Main, "CompanyPanel", "MY COMPANY", new Vector2(780, 480), b.Nav.Back);
        profile.CompanyPanel = root;
        var frame = UIFactory.Panel(card, "LogoFrame", new Vector2(-200, 10), new Vector2(230, 230), WidgetKit.Tile, 30);
        frame.RaycastTarget = false;
        // The first logo fills the frame until the profile puts another one in.
        profile.CompanyPanelCompanyLogo = UIFactory.Picture(frame.Transform, "CompanyPanelCompanyLogo", Vector2.Zero, new Vector2(200, 200), profile.CompanyPicture[0]);

        WidgetKit.Caption(card, "CompanyCaption", "COMPANY", new Vector2(140, 120), 380, 18, Palette.TextDim, TextAnchor.MiddleLeft);
        profile.ComapnyPanelCompanyNameholder = NameLabel(card, "ComapnyPanelCompanyNameholder", new Vector2(140, 84), 380, 34, Palette.Accent, bold: true);
        WidgetKit.Caption(card, "OwnerCaption", "OWNER", new Vector2(140, 24), 380, 18, Palette.TextDim, TextAnchor.MiddleLeft);
        profile.CompanyPanelAvatarLogo = UIFactory.Picture(card, "CompanyPanelAvatarLogo", new Vector2(-6, -30), new Vector2(84, 84), profile.AvatarPicture[0]);
        // The avatar ends at x = -6 + 42 = 36 and this label begins at 186 - 140 = 46, so widening
        // either closes the gap of 10.
        profile.ComapnyPanelOwnerNameholder = NameLabel(card, "ComapnyPanelOwnerNameholder", new Vector2(186, -30), 280, 26, Palette.Text, bold: true);

        b.UI.BigButton(card, "EditProfile", "EDIT PROFILE", null, new Vector2(140, -150), new Vector2(320, 66), Palette.Accent, profile.EditPanelButton, 26);
    }

    private static void Editor(MenuBuild b, PlayerProfile profile)
    {
        // Uses CloseEditor and not the navigation's Back, so leaving without SAVE also passes
        // through the profile.
        var (root, card) = b.UI.Modal(b.Main, "editpanel", "YOUR PROFILE", new Vector2(1000, 580), profile.CloseEditor);
        profile.editpanel = root;
        WidgetKit.Caption(card, "Subtitle", "Name your team and pick its colours.", new Vector2(0, 196), 700, 20);

        // Two objects come back: the button, which carries the CHANGE tag, and the picture on it,
        // which the profile keeps so that it can show a new choice.
        var (logo, logoPicture) = b.UI.PictureButton(card, "EditCompanyLogoButton", profile.CompanyPicture[0], new Vector2(-240, 60), 180, profile.EditCompanyLogoPanel);
        logoPicture.GameObject.Name = "EditCompanyLogo";
        profile.EditCompanyLogo = logoPicture;
        ChangeLabel(logo.Transform, profile.EditCompanyLogoPanel);
        var company = WidgetKit.NameField(card, "CompanyNameField", "COMPANY NAME", "", new Vector2(-240, -128), 420, PlayerProfile.NameLength);
        // The profile receives the field's two texts, not the field: the placeholder and what is
        // typed. Both name fields share the limit NameLength.
        profile.CompanyNameholder = company.Placeholder;
        profile.ComapnyNametext = company.TextComponent;
        company.OnBeginEdit.AddListener(profile.whenComapnyNameEdit);

        // The right half mirrors the left at x = 240, with the avatar and the owner's name wired
        // to their own handlers.
        var (avatar, avatarPicture) = b.UI.PictureButton(card, "EditAvatarLogoButton", profile.AvatarPicture[0], new Vector2(240, 60), 180, profile.EditAvatarLogoPanel);
        avatarPicture.GameObject.Name = "EditAvatarLogo";
        profile.EditAvatarLogo = avatarPicture;
        ChangeLabel(avatar.Transform, profile.EditAvatarLogoPanel);
        var owner = WidgetKit.NameField(card, "OwnerNameField", "YOUR NAME", "", new Vector2(240, -128), 420, PlayerProfile.NameLength);
        profile.AvatarNameholder = owner.Placeholder;
        profile.OwnerNametext = owner.TextComponent;
        owner.OnBeginEdit.AddListener(profile.whenOwnerNameEdit);

        b.UI.BigButton(card, "Save", "SAVE", MenuIcons.Check, new Vector2(0, -226), new Vector2(280, 70), Palette.Go, profile.save, 30);
    }

    /// <summary>The CHANGE tag under a picture button: it reads as something to press, so it opens the chooser too.</summary>
    private static void ChangeLabel(Transform button, Action open)
    {
        // The tag spans y = -89 to -119, while a button of size 180 ends at -90. It lies almost
        // wholly outside the picture button, so it needs the action itself.
        var tag = UIFactory.Button(button, "Change", "", new Vector2(0, -104), new Vector2(150, 30), Palette.Accent, open);
        tag.CornerRadius = 15;
        UIFactory.Label(tag.Transform, "Text", "CHANGE", Vector2.Zero, new Vector2(140, 28), 16, Palette.Text, bold: true);
    }

    /// <summary>A grid of the pictures of a set; pressing one calls <paramref name="select"/> with its index.</summary>
    private static GameObject Chooser(MenuBuild b, string name, string title, Sprite[] pictures, Action<int> select, Action back)
    {
        const int columns = 5;
        const float cell = 150f;
        // Division rounded up: 12 pictures give 16 / 5 = 3 rows, 10 give 14 / 5 = 2, and an empty
        // set gives 0.
        var rows = (pictures.Length + columns - 1) / columns;
        // The card grows with the rows: three make it 820 by 580, with 130 of the height left for
        // the title and margins.
        var (root, card) = b.UI.Modal(b.Main, name, title, new Vector2(columns * cell + 70, rows * cell + 130), back);
        for (var i = 0; i < pictures.Length; i++)
        {
            // A copy for each pass; with i itself every picture would select the number after the
            // last one.
            var index = i;
            // Columns run from -300 to 300 round the middle. A last row that is not full is filled
            // from the left and not centred.
            var x = (i % columns - (columns - 1) / 2f) * cell;
            // Here i / columns is meant as whole division, giving the row, while 2f keeps the half
            // row of an even count. Three rows lie at 130, -20 and -170, two at 55 and -95.
            var y = -20 + ((rows - 1) / 2f - i / columns) * cell;
            b.UI.PictureButton(card, "Picture" + i, pictures[i], new Vector2(x, y), cell - 18, () => select(index));
        }
        return root;
    }

    /// <summary>The team plate on the start screen: the company's logo and name beside the vehicle.</summary>
    private static void TeamPlate(Transform home, PlayerProfile profile)
    {
        var plate = UIFactory.Panel(home, "TeamPlate", new Vector2(420, -232), new Vector2(400, 84), Color.FromHex("#10131ab0"), 26).AnchorTo(ScreenAnchor.BottomRight);
        // The plate is only for show, so it must not catch presses on the start screen.
        plate.RaycastTarget = false;
        profile.BusLogo = UIFactory.Picture(plate.Transform, "BusLogo", new Vector2(-158, 0), new Vector2(66, 66), profile.CompanyPicture[0]);
        WidgetKit.Caption(plate.Transform, "Caption", "TEAM", new Vector2(40, 18), 300, 15, Palette.TextDim, TextAnchor.MiddleLeft);
        profile.BusText = NameLabel(plate.Transform, "BusText", new Vector2(40, -10), 300, 26, Palette.Text, bold: true);
    }
}
