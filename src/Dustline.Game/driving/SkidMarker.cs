using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Vehicles;

namespace Dustline.Game.Driving;

/// <summary>Lays skid marks behind the car's sliding tyres, one track per wheel, darker the harder it slides.</summary>
public class SkidMarker : Behaviour
{
    public CarController? car;
    public GroundMarks? marks;

    protected override void LateUpdate()
    {
        if (car == null || marks == null) return;
        var wheels = car.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var slide = TyreSlide.Of(car, w);
            if (slide > 0f) marks.Mark(i, w.ContactPoint, w.ContactNormal, 0.35f + 0.65f * slide);
            else marks.EndTrack(i);
        }
    }

    // A respawn must not draw a mark from where the car was to where it is put down.
    protected override void OnDisable()
    {
        if (car == null || marks == null) return;
        for (var i = 0; i < car.Wheels.Count; i++) marks.EndTrack(i);
    }
}
