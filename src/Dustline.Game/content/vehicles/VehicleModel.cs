using Dustline.Engine.Rendering;
using Dustline.Vehicles;
using Dustline.Vehicles.Models;

namespace Dustline.Game.Content.Vehicles;

/// <summary>The look of the game's driven vehicles, the player's and the opponents', in a paint colour; the vehicle factory dresses them with it.</summary>
public static class VehicleModel
{
    public static IVehicleModel Painted(Color paint) => new BoxCarModel(paint);
}
