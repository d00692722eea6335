using Dustline.Engine.Rendering;
using Dustline.Game.Content.Textures;

namespace Dustline.Game.Content.Vehicles;

/// <summary>
/// The materials the garage dresses the vehicle in. The selection materials are what the player drives in every
/// level; the preview materials are the garage's display vehicle, which also shows items not bought yet. Both sets
/// outlive the scenes, so a choice made in the garage stays for the rest of the run; a new run puts on the choices
/// kept in the store.
/// </summary>
public static class VehicleMaterials
{
    public static readonly Material SkinMat = Paint("SkinMat"), SkinBonutMat = Paint("SkinBonutMat"),
        SeatMat = Cloth("SeatMat"), ShirtMat = Cloth("ShirtMat"), TyreMat = Rubber("TyreMat");
    public static readonly Material SkinLockMat = Paint("SkinLockMat"), SkinBonutLockMat = Paint("SkinBonutLockMat"),
        SeatLockMat = Cloth("SeatLockMat"), ShirtLockMat = Cloth("ShirtLockMat"), TyreLockMat = Rubber("TyreLockMat");

    static VehicleMaterials() => Reset();

    public static VehicleLook Selection => new(SkinMat, SkinBonutMat, SeatMat, ShirtMat, TyreMat);
    public static VehicleLook Preview => new(SkinLockMat, SkinBonutLockMat, SeatLockMat, ShirtLockMat, TyreLockMat);

    /// <summary>Puts every material back to the textures the vehicle comes with (item 0 of every kind).</summary>
    public static void Reset() => Wear(0, 0, 0, 0);

    /// <summary>Dresses both the driven and the display vehicle in one item of each kind.</summary>
    public static void Wear(int skinItem, int seatItem, int shirtItem, int tyreItem)
    {
        foreach (var (skin, bonnet, seat, shirt, tyre) in new[] { Selection, Preview })
        {
            skin.MainTexture = SkinPictures.Body(skinItem);
            bonnet.MainTexture = SkinPictures.Bonnet(skinItem);
            seat.MainTexture = SeatPictures.Texture(seatItem);
            shirt.MainTexture = ShirtPictures.Texture(shirtItem);
            tyre.MainTexture = TyrePictures.Texture(tyreItem);
        }
    }

    public static Material Paint(string name) => new(name, Color.White) { Gloss = 0.55f };
    public static Material Cloth(string name) => new(name, Color.White) { Gloss = 0.1f };
    public static Material Rubber(string name) => new(name, Color.White) { Gloss = 0.05f };
}
