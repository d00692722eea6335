using Dustline.Engine.Objects;

namespace Dustline.Game.Garage;

/// <summary>The garage's cosmetic items.</summary>
public class VehicleSelection : Behaviour
{
    public static int selectskin, selectseat, selectshirt, selecttyre, selectrim;
    /// <summary>Camera view requested: 0 none, 1 to 3 a preset view.</summary>
    public static int target;
}
