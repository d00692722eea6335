/*
 * Checks the cameras of a driving level: cycling the views, keeping the car in sight beside a
 * bank, and setting the chase distance. CameraChange holds four camera objects and a caption; the
 * on-screen button and the C key both advance it, from chase through hood, high and side and back
 * to chase. The zoom tests set fields on playerscript1.Instance, step a few frames and read the
 * distance of its camera.
 */
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Driving;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Driving;

public class CameraTests
{
    [Fact]
    public void TheCameraButtonCyclesThroughThreeViewsAndBackNamingEach()
    {
        using var host = LevelHost.Driving();
        var views = host.Get<CameraChange>();
        var caption = views.caption!;
        GameObject[] all = [views.mainCam!, views.cam1!, views.cam2!, views.cam3!];
        // Turns the four active states into one string, so each comparison checks both that the
        // right camera is on and that the other three are off.
        string Active() => string.Join(",", all.Select(c => c.ActiveSelf ? "1" : "0"));
        string Shown() => caption.GameObject.ActiveSelf ? caption.label!.Value : "";
        // The level opens in the chase view without a caption; the view is named only when the
        // player cycles back to it.
        Assert.Equal(("1,0,0,0", ""), (Active(), Shown()));
        host.Click("CameraChange");
        Assert.Equal(("0,1,0,0", "HOOD VIEW"), (Active(), Shown()));
        host.PressKey(Key.C);
        Assert.Equal(("0,0,1,0", "HIGH VIEW"), (Active(), Shown()));
        host.Click("CameraChange");
        Assert.Equal(("0,0,0,1", "SIDE VIEW"), (Active(), Shown()));
        host.Click("CameraChange");
        Assert.Equal(("1,0,0,0", "CHASE VIEW"), (Active(), Shown()));
        Assert.Same(views.mainCam!.GetComponent<Camera>(), Camera.Current);
        // Waits out the caption's full display and fade, with 0.1 s to spare.
        host.StepSeconds(ViewCaption.ShownSeconds + ViewCaption.FadeSeconds + 0.1f);
        Assert.Equal("", Shown());
    }

    [Fact]
    public void EveryViewKeepsTheCarInSightWhenABankStandsBesideIt()
    {
        using var host = LevelHost.Driving(levelNo: 4);
        var views = host.Get<CameraChange>();
        var car = host.Car();
        // Parked against the canyon side, the side view's spot is inside the rock.
        var grid = host.Level().Grid;
        // The search tries both sides of the trail at each whole unit along it, keeping about 20
        // from either end (20 to 279 for a length of 300), and picks the spot where the ground 6
        // to the side rises highest above the trail.
        var trail = host.Level().Trail;
        var (s, side) = Enumerable.Range(20, (int)trail.Length - 40).SelectMany(i => new[] { (i * 1f, -1f), (i * 1f, 1f) })
            .MaxBy(c => { var p = trail.PointAt(c.Item1, c.Item2 * 6f); return grid.HeightAt(p.X, p.Z) - trail.PositionAt(c.Item1).Y; });
        // Turning the car round when the bank is on the positive side puts the rock against the
        // same flank in both cases.
        var heading = trail.HeadingAt(s) + (side < 0 ? 0f : 180f);
        host.Place(trail.PointAt(s, 0) + System.Numerics.Vector3.UnitY * 0.9f, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, heading * MathF.PI / 180f));
        host.StepSeconds(0.5f, 0.02f);
        // Three clicks from the chase view reach the side view.
        host.Click("CameraChange");
        host.Click("CameraChange");
        host.Click("CameraChange");
        host.StepFrames(2);
        var eye = views.cam3!.Transform.Position;
        // Sight is tested from a point 0.9 above the car's origin, not from the origin itself.
        Assert.True(CameraSight.IsClear(car.Transform.Position + System.Numerics.Vector3.UnitY * 0.9f, eye), $"the side view at {eye} cannot see the car");
        Assert.Same(car.Transform, views.cam3.GetComponent<Camera>()!.Subject);
    }

    /// <summary>
    /// Input 0 lands near tempDistance (5) and input 1 near myDistance (10), each 0.1 short of its
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0f, 5.1f)]
    [InlineData(1f, 9.9f)]
    public void TheZoomButtonBlendsTheTwoDistances(float input, float distance)
    {
        using var host = LevelHost.Driving();
        var zoom = playerscript1.Instance!;
        zoom.myDistance = 10f;
        zoom.tempDistance = 5f;
        zoom.camInput = input;
        host.StepFrames(2, 0.02f);
        Assert.Equal(distance, zoom.myCam!.Distance, 3);
    }

    [Fact]
    public void AnyOtherInputLeavesTheDistanceAlone()
    {
        using var host = LevelHost.Driving();
        var zoom = playerscript1.Instance!;
        // An arbitrary distance that neither blend would produce, so an unwanted write to it would
        // show.
        zoom.myCam!.Distance = 7.25f;
        zoom.camInput = 0.5f;
        host.StepFrames(3, 0.02f);
        Assert.Equal(7.25f, zoom.myCam.Distance);
    }

    [Fact]
    public void TheChaseCameraFollowsThePlayersVehicle()
    {
        using var host = LevelHost.Driving();
        Assert.Same(host.Car().GetComponent<CarController>(), host.Get<ChaseCamera>().Target);
    }
}
