using Dustline.Engine.Objects;

namespace Dustline.Vehicles;

/// <summary>
/// The look of a vehicle, kept apart from its physics so that one model can dress a driven vehicle, a computer's
/// and a vehicle on show. Forward is +Z; the body's origin is the centre of the chassis.
/// </summary>
public interface IVehicleModel
{
    /// <summary>Puts the body's visible parts under <paramref name="vehicle"/>.</summary>
    void BuildBody(Transform vehicle);

    /// <summary>Puts a wheel's visible parts under <paramref name="wheel"/>, which is steered and spun round its X axis.</summary>
    void BuildWheel(Transform wheel, float radius);
}
