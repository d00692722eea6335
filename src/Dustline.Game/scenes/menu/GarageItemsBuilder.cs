using System.Globalization;
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Content.Textures;
using Dustline.Game.Frontend;
using Dustline.Game.Garage;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Menu;

/// <summary>
/// The pages of the five kinds of item. Every item is a card: owned, it selects the item (and shows when it is the
/// one on the vehicle); locked, it is dimmed under a padlock and its price, previews the item on the display vehicle
/// and shows its buy button. A page's back button puts the display vehicle back as it was chosen.
/// </summary>
internal sealed class GarageItemsBuilder(MenuBuild b, Transform screen, VehicleSelection garage, Action toHome)
{
    private static readonly Vector2 CardSize = new(120, 112), SkinPicture = new(108, 59), SquarePicture = new(58, 58);
    private static readonly Color LockedCard = Color.FromHex("#20242d");

    /// <summary>How a kind's page looks: its title and caption, and each item's picture and name on its card.</summary>
    private sealed record Look(string Name, string Title, string Caption, Func<int, Sprite> Picture, Vector2 PictureSize, Func<int, string> ItemName);

    /// <summary>What a kind's cards do: select, preview and buy an item, the page's back button, and the item marked as in use.</summary>
    private sealed record Actions(Action<int> Select, Action<int> Preview, Action<int> Buy, Action Back, Func<int> Selected);

    /// <summary>The pages of skins, seats, shirts, tyres and rims, in that order.</summary>
    public GameObject[] Pages() =>
    [
        Page(garage.Skins, new("Skin", "PAINT", "Twelve paint jobs, with their bonnets.", ItemCards.Skin, SkinPicture, SkinPictures.Name),
            new(garage.SkinTex, garage.SkinLockTex, garage.BuySkinMethod, garage.backSkin, () => VehicleSelection.selectskin)),
        Page(garage.Seats, new("Seat", "SEATS", "Covers for both bucket seats.", ItemCards.Seat, SquarePicture, SeatPictures.Name),
            new(garage.SeatTex, garage.SeatLockTex, garage.BuySeatMethod, garage.backSeat, () => VehicleSelection.selectseat)),
        Page(garage.Shirts, new("Shirt", "SHIRTS", "What your driver wears.", ItemCards.Shirt, SquarePicture, ShirtPictures.Name),
            new(garage.ShirtTex, garage.ShirtLockTex, garage.BuyShirtMethod, garage.backShirt, () => VehicleSelection.selectshirt)),
        Page(garage.Tyres, new("Tyre", "TYRES", "Treads and sidewalls for all four.", ItemCards.Tyre, SquarePicture, TyrePictures.Name),
            new(garage.TyreTex, garage.TyreLockTex, garage.BuyTyreMethod, garage.backTyre, () => VehicleSelection.selecttyre)),
        // The rim marked is the one the vehicle takes into the levels.
        Page(garage.Rims, new("Rim", "RIMS", "A bought rim goes straight on for the road.", ItemCards.Rim, SquarePicture, RimPictures.Name),
            new(garage.RimTex, garage.RimLockTex, garage.BuyRimMethod, garage.backRim, () => Prefs.GetInt(PrefKeys.RimSprite))),
    ];

    private GameObject Page(ItemKind items, Look kind, Actions actions)
    {
        var page = GarageBuilder.Page(screen, kind.Name + "Page");
        var p = page.Transform;
        GarageBuilder.PageTitle(p, GarageBuilder.PanelSize, kind.Title, kind.Caption);
        b.UI.BigButton(p, kind.Name + "Back", "BACK", MenuIcons.Back, new Vector2(128, GarageBuilder.PanelSize.Y / 2 - 34), new Vector2(120, 44), Palette.PanelLight, () =>
        {
            actions.Back();
            toHome();
        }, 20);

        var owned = new GameObject?[items.Count];
        var buy = new GameObject?[items.Count];
        var marks = new GameObject?[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var pos = new Vector2(-128 + i % 3 * 128, GarageBuilder.PanelSize.Y / 2 - 134 - i / 3 * 118);
            var slot = UIFactory.Group(p, kind.Name + i, pos, CardSize).Transform;
            (owned[i], buy[i]) = Card(slot, items, kind, actions, i);
            marks[i] = Mark(slot, kind.Name + "Selected" + i);
        }
        var highlight = page.AddComponent<ChoiceHighlight>();
        highlight.marks = marks;
        highlight.current = actions.Selected;
        (items.OwnedButtons, items.BuyButtons) = (owned, buy);
        return page;
    }

    /// <summary>An item's owned card and, for items that are bought, its locked card holding the buy button.</summary>
    private (GameObject owned, GameObject? buy) Card(Transform slot, ItemKind items, Look kind, Actions actions, int item)
    {
        var name = kind.ItemName(item);
        var picture = kind.Picture(item);
        var owned = WidgetKit.CardButton(slot, kind.Name + "Owned" + item, picture, kind.PictureSize, name, Vector2.Zero, CardSize, WidgetKit.Tile, () => actions.Select(item));
        UIFactory.Label(owned.Transform, "State", "OWNED", new Vector2(0, -CardSize.Y / 2 + 14), new Vector2(100, 20), 13, Palette.Go, bold: true);
        if (item == 0) return (owned.GameObject, null);
        owned.GameObject.SetActive(false);

        GameObject? buyButton = null;
        var locked = WidgetKit.CardButton(slot, kind.Name + "Locked" + item, picture, kind.PictureSize, name, Vector2.Zero, CardSize, LockedCard, () =>
        {
            actions.Preview(item);
            buyButton!.SetActive(true);
        });
        var l = locked.Transform;
        l.Find("Picture")!.GameObject.GetComponent<Image>()!.Color = new Color(0.42f, 0.44f, 0.5f);
        UIFactory.Picture(l, "Padlock", new Vector2(CardSize.X / 2 - 16, CardSize.Y / 2 - 16), new Vector2(22, 22), MenuIcons.Padlock);
        UIFactory.Picture(l, "Coin", new Vector2(-34, -CardSize.Y / 2 + 14), new Vector2(18, 18), MenuIcons.Coin);
        UIFactory.Label(l, "Price", items.Price.ToString("N0", CultureInfo.InvariantCulture), new Vector2(10, -CardSize.Y / 2 + 14), new Vector2(76, 20), 15, Palette.Gold, bold: true);
        var buyAt = new Vector2(0, CardSize.Y / 2 - 10 - kind.PictureSize.Y / 2);
        buyButton = b.UI.BigButton(l, "Buy" + kind.Name + item, "BUY", MenuIcons.Coin, buyAt, new Vector2(104, 38), Palette.Go, () => actions.Buy(item), 18).GameObject;
        buyButton.SetActive(false);
        return (owned.GameObject, buyButton);
    }

    /// <summary>The gold frame and tick of the item on the vehicle.</summary>
    private static GameObject Mark(Transform slot, string name)
    {
        var frame = UIFactory.Panel(slot, name, Vector2.Zero, CardSize + new Vector2(6, 6), Color.Clear, 16);
        frame.Outline = Palette.Gold;
        frame.RaycastTarget = false;
        var tick = UIFactory.Panel(frame.Transform, "Tick", new Vector2(-CardSize.X / 2 + 12, CardSize.Y / 2 - 12), new Vector2(26, 26), Palette.Gold, 13);
        tick.RaycastTarget = false;
        UIFactory.Picture(tick.Transform, "Check", Vector2.Zero, new Vector2(18, 18), MenuIcons.Check, Palette.Night);
        var pill = UIFactory.Panel(frame.Transform, "InUse", new Vector2(0, -CardSize.Y / 2 + 14), new Vector2(84, 22), Palette.Gold, 11);
        pill.RaycastTarget = false;
        UIFactory.Label(pill.Transform, "Text", "IN USE", Vector2.Zero, new Vector2(84, 22), 13, Palette.Night, bold: true).RaycastTarget = false;
        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }
}
