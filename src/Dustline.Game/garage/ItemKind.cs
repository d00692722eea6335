using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;

namespace Dustline.Game.Garage;

/// <summary>
/// One kind of cosmetic item as the garage sells it: how many there are and what one costs, the key that marks an
/// item owned, the key that keeps the item selected across launches (if the kind keeps it so), its pictures and the
/// materials they go on (a skin has a second set for the bonnet), and the cards that show it — each item's buy
/// button inside its locked card, and its owned card.
/// </summary>
public sealed class ItemKind(string name, int count, int price, Func<int, string> ownershipKey, string? selectionKey = null)
{
    /// <summary>The kind's name in messages ("skin").</summary>
    public string Name => name;
    public int Count => count;
    public int Price => price;
    public Func<int, string> OwnershipKey => ownershipKey;

    public Texture2D?[] Pictures = [];
    public Texture2D?[] SecondPictures = [];
    /// <summary>Shared with the vehicle the player drives.</summary>
    public Material? Selection, SecondSelection;
    /// <summary>The display vehicle's.</summary>
    public Material? Preview, SecondPreview;
    public GameObject?[] BuyButtons = [], OwnedButtons = [];

    /// <summary>An item number as the garage uses it: one outside the kind's items is taken as the nearest item, and noted.</summary>
    public int Item(int item)
    {
        if (item >= 0 && item < count) return item;
        var nearest = Math.Clamp(item, 0, count - 1);
        Log.Warning($"There is no {name} {item} (there are {count}); {name} {nearest} is used.");
        return nearest;
    }

    /// <summary>Whether item <paramref name="item"/> is owned: item 0 always is, any other once its key holds 1.</summary>
    public bool IsOwned(int item) => item == 0 || Prefs.GetInt(ownershipKey(item)) == 1;

    /// <summary>Whether item <paramref name="item"/> may be bought: it is one of the kind's and not owned yet. A number that names no item is noted.</summary>
    public bool ForSale(int item)
    {
        if (item < 0 || item >= count)
        {
            Log.Warning($"There is no {name} {item} (there are {count}); nothing is bought.");
            return false;
        }
        return !IsOwned(item);
    }

    /// <summary>Keeps <paramref name="item"/> as the kind's selection for the launches to come.</summary>
    public void KeepSelected(int item)
    {
        if (selectionKey != null) Prefs.SetInt(selectionKey, item);
    }

    /// <summary>
    /// The item kept as the kind's selection, item 0 if none is. A kept number that is not one of the kind's items,
    /// or an item not owned (a store edited by hand, or older than the purchase), gives item 0, and is noted.
    /// </summary>
    public int KeptSelection()
    {
        var item = selectionKey == null ? 0 : Prefs.GetInt(selectionKey);
        if (item < 0 || item >= count)
        {
            Log.Warning($"The kept {name} {item} is not one of the {count} {name}s; {name} 0 is used.");
            return 0;
        }
        if (IsOwned(item)) return item;
        Log.Warning($"The kept {name} {item} is not owned; {name} 0 is used.");
        return 0;
    }

    /// <summary>Puts item <paramref name="item"/>'s pictures on the vehicle the player drives.</summary>
    public void ShowSelected(int item)
    {
        Dress(Selection, Pictures, item);
        Dress(SecondSelection, SecondPictures, item);
    }

    /// <summary>Puts item <paramref name="item"/>'s pictures on the display vehicle.</summary>
    public void ShowPreview(int item)
    {
        Dress(Preview, Pictures, item);
        Dress(SecondPreview, SecondPictures, item);
    }

    /// <summary>Hides every buy button of the kind.</summary>
    public void HideBuyButtons()
    {
        foreach (var b in BuyButtons) b?.SetActive(false);
    }

    /// <summary>Shows item <paramref name="item"/> as owned: its owned card, and its locked card (with the buy button) gone.</summary>
    public void ShowOwned(int item)
    {
        if (item >= 0 && item < OwnedButtons.Length) OwnedButtons[item]?.SetActive(true);
        if (item >= 0 && item < BuyButtons.Length) BuyButtons[item]?.Transform.Parent?.GameObject.SetActive(false);
    }

    private static void Dress(Material? material, Texture2D?[] pictures, int item)
    {
        if (material != null && item >= 0 && item < pictures.Length && pictures[item] is { } picture) material.MainTexture = picture;
    }
}
