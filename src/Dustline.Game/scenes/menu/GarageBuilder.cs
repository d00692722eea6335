using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Audio;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Content.Textures;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Frontend;
using Dustline.Game.Garage;
using Dustline.Game.Scenes.Widgets;

namespace Dustline.Game.Scenes.Menu;

/// <summary>
/// The garage screen, shown while the garage camera is live: a header with the way out and the coins, tabs for the
/// upgrades, the five kinds of item and the camera views, the shop panel on the left, the vehicle in the middle
/// (drag across it to turn the camera), and the not-enough-coins message.
/// </summary>
internal static class GarageBuilder
{
    public const int UpgradesTab = 0, ViewsTab = 6;
    public static readonly string[] TabLabels = ["UPGRADES", "PAINT", "SEATS", "SHIRTS", "TYRES", "RIMS", "VIEWS"];

    /// <summary>The shop panel on the left, beside the vehicle.</summary>
    public static readonly Vector2 PanelCentre = new(-430, -65), PanelSize = new(400, 560);
    public static float PanelTop => PanelCentre.Y + PanelSize.Y / 2;

    /// <summary>Builds the garage screen, which shows <paramref name="notEnough"/> when a purchase is refused.</summary>
    public static GameObject Build(MenuBuild b, MenuWorld.Parts world, GameObject notEnough)
    {
        var garage = Controller(b, world);
        var root = UIFactory.Group(b.Main, "GaragePanel", Vector2.Zero, WidgetKit.Screen);
        var t = root.Transform;

        // The drag area lies behind everything else: a press that lands on no button turns the camera.
        var drag = UIFactory.Panel(t, "DragArea", Vector2.Zero, WidgetKit.Screen, Color.Clear, 0).GameObject;
        drag.AddComponent<GarageDragArea>().garageCamera = world.Orbit;
        world.Orbit.dragArea = drag;

        var pages = root.AddComponent<TabPages>();
        Header(b, t, garage, pages);

        void ToHome() => pages.Show(UpgradesTab);
        var items = new GarageItemsBuilder(b, t, garage, ToHome);
        pages.pages =
        [
            GarageUpgradesBuilder.Build(b, t, garage),
            .. items.Pages(),
            Views(b, t, garage, world.Orbit),
        ];
        pages.leaving = [null, garage.backSkin, garage.backSeat, garage.backShirt, garage.backTyre, garage.backRim, null];
        void Open(int tab)
        {
            if (tab == pages.Shown || !pages.Leave()) b.UI.Click();
            pages.Show(tab);
        }
        pages.highlights = b.UI.Tabs(t, TabLabels, new Vector2(0, 250), new Vector2(150, 46), Open);
        pages.Show(UpgradesTab);

        var plate = UIFactory.Panel(t, "NamePlate", new Vector2(60, -306), new Vector2(380, 66), Color.FromHex("#10131ab0"), 33).AnchorTo(ScreenAnchor.Bottom);
        plate.RaycastTarget = false;
        UIFactory.Label(plate.Transform, "Name", "DUNE RUNNER", new Vector2(0, 9), new Vector2(360, 36), 28, Palette.Text, bold: true);
        WidgetKit.Caption(plate.Transform, "Caption", "open-top 4×4  •  drag to turn it", new Vector2(0, -18), 360, 15);

        garage.notEnoughMsg = notEnough;
        root.SetActive(false);
        return root;
    }

    /// <summary>The garage's controller, on the menu's own object, whose audio source is the button sound and plays the garage's sounds.</summary>
    private static VehicleSelection Controller(MenuBuild b, MenuWorld.Parts world)
    {
        var garage = b.Menu.GameObject.AddComponent<VehicleSelection>();
        garage.ButtonSound = b.Menu.ButtonSound;
        garage.upgrade = GarageSounds.Upgrade;
        garage.error = GarageSounds.Error;
        garage.skinTexture = SkinPictures.Bodies;
        garage.skinBonutTexture = SkinPictures.Bonnets;
        garage.seatTexture = SeatPictures.All;
        garage.shirtTexture = ShirtPictures.All;
        garage.tyreTexture = TyrePictures.All;
        garage.rims = RimPictures.All;
        (garage.SkinMat, garage.SkinBonutMat, garage.SeatMat, garage.ShirtMat, garage.TyreMat) = VehicleMaterials.Selection;
        (garage.SkinLockMat, garage.SkinBonutLockMat, garage.SeatLockMat, garage.ShirtLockMat, garage.TyreLockMat) = VehicleMaterials.Preview;
        garage.rimRenderer = world.Display.RimFaces.ToArray();
        return garage;
    }

    private static void Header(MenuBuild b, Transform t, VehicleSelection garage, TabPages pages)
    {
        var head = UIFactory.Panel(t, "Header", new Vector2(0, 322), new Vector2(Screen.Width, 76), Color.FromHex("#0c0f15c8"), 0).AnchorTo(ScreenAnchor.TopEdge).Transform;
        UIFactory.Label(head, "Title", "GARAGE", Vector2.Zero, new Vector2(400, 60), 40, Palette.Accent, bold: true).Shadow = true;
        // Leaving puts the open page's preview back first, so the next visit finds the vehicle as it was chosen.
        b.UI.BigButton(head, "BackCar", "BACK", MenuIcons.Back, new Vector2(-540, 0), new Vector2(170, 56), Palette.PanelLight, () =>
        {
            pages.Leave();
            b.Menu.MenuSelection(MenuCommands.BackCar);
        }, 26).AnchorTo(ScreenAnchor.TopLeft);
        var coins = UIFactory.Panel(head, "CoinBox", new Vector2(490, 0), new Vector2(250, 54), Color.FromHex("#00000066"), 27).AnchorTo(ScreenAnchor.TopRight);
        coins.RaycastTarget = false;
        UIFactory.Picture(coins.Transform, "CoinIcon", new Vector2(-98, 0), new Vector2(42, 42), MenuIcons.Coin);
        var have = UIFactory.Label(coins.Transform, "youHave", "", new Vector2(14, 0), new Vector2(176, 44), 30, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        have.ShrinkToFit = true;
        have.GameObject.AddComponent<ShowBalance>();
        garage.youHave = have;
    }

    /// <summary>The views page: a small panel in the corner, so the vehicle seen from its side stays clear of it.</summary>
    private static GameObject Views(MenuBuild b, Transform t, VehicleSelection garage, GarageCamera orbit)
    {
        var size = new Vector2(300, 400);
        var page = Page(t, "ViewsPage", new Vector2(-480, PanelTop - size.Y / 2), size);
        var p = page.Transform;
        PageTitle(p, size, "VIEWS", "Swing the camera round.");
        (string name, string label, int view)[] views = [("FrontView", "FRONT", 1), ("SideView", "SIDE", 2), ("CabinView", "CABIN", 3)];
        for (var i = 0; i < views.Length; i++)
        {
            var view = views[i].view;
            b.UI.BigButton(p, views[i].name, views[i].label, MenuIcons.Camera, new Vector2(0, 90 - i * 72), new Vector2(260, 60), Palette.Accent,
                b.UI.Clicked(() => garage.Cameratargets(view)), 26);
        }
        b.UI.BigButton(p, "ShowroomView", "SHOWROOM", MenuIcons.Back, new Vector2(0, -136), new Vector2(260, 60), Palette.PanelLight, b.UI.Clicked(orbit.backTargetFun), 26);
        WidgetKit.Caption(p, "Hint", "Or drag across the vehicle.", new Vector2(0, -184), 280, 15);
        return page;
    }

    /// <summary>A page of the garage on its own panel; the shop's pages share the panel beside the vehicle.</summary>
    public static GameObject Page(Transform screen, string name, Vector2? centre = null, Vector2? size = null)
    {
        var panel = UIFactory.Panel(screen, name, centre ?? PanelCentre, size ?? PanelSize, Palette.Panel, 22);
        panel.Outline = Color.FromHex("#ffffff1a");
        return panel.GameObject;
    }

    /// <summary>A page's title and caption across the top of its panel.</summary>
    public static void PageTitle(Transform page, Vector2 size, string title, string caption)
    {
        UIFactory.Label(page, "Title", title, new Vector2(-size.X / 2 + 140, size.Y / 2 - 30), new Vector2(260, 40), 28, Palette.Accent, TextAnchor.MiddleLeft, bold: true);
        WidgetKit.Caption(page, "Caption", caption, new Vector2(-size.X / 2 + 180, size.Y / 2 - 58), 340, 15, align: TextAnchor.MiddleLeft);
    }
}
