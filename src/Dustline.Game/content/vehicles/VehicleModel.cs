using Dustline.Engine.Rendering;
using Dustline.Game.Content.Textures;

namespace Dustline.Game.Content.Vehicles;

/// <summary>The looks of the game's vehicles: the player's, dressed by the garage, the garage's own, and an opponent's in its paint colour.</summary>
public static class VehicleModel
{
    /// <summary>The vehicle the player drives, in the garage's selection materials.</summary>
    public static OffRoaderModel Selected() => new(VehicleMaterials.Selection);

    /// <summary>The garage's display vehicle, in its preview materials.</summary>
    public static OffRoaderModel Preview() => new(VehicleMaterials.Preview);

    /// <summary>An opponent: primer bodywork in <paramref name="paint"/>, a driver in a shirt of the same colour, the standard seats and tyres.</summary>
    public static OffRoaderModel Painted(Color paint) => new(new VehicleLook(
        new Material("opponent paint", paint) { MainTexture = SkinPictures.Primer, Gloss = 0.55f },
        new Material("opponent bonnet", paint) { MainTexture = SkinPictures.PrimerBonnet, Gloss = 0.55f },
        new Material("opponent seats", Color.White) { MainTexture = SeatPictures.Texture(0) },
        new Material("opponent shirt", paint),
        new Material("opponent tyres", Color.White) { MainTexture = TyrePictures.Texture(0) }));
}
