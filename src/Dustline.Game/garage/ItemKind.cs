using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Garage;

/// <summary>
/// One kind of cosmetic item as the garage sells it: how many there are and what one costs, the key that marks an
/// item owned, its pictures and the materials they go on (a skin has a second set for the bonnet), and the cards
/// that show it — each item's buy button inside its locked card, and its owned card.
/// </summary>
public sealed class ItemKind(string name, int count, int price, Func<int, string> ownershipKey)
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
