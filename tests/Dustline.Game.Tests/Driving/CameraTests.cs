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
    public void TheCameraButtonCyclesThroughThreeViewsAndBack()
    {
        using var host = LevelHost.Driving();
        var views = host.Get<CameraChange>();
        GameObject[] all = [views.mainCam!, views.cam1!, views.cam2!, views.cam3!];
        string Active() => string.Join(",", all.Select(c => c.ActiveSelf ? "1" : "0"));
        Assert.Equal("1,0,0,0", Active());
        host.Click("CameraChange");
        Assert.Equal("0,1,0,0", Active());
        host.PressKey(Key.C);
        Assert.Equal("0,0,1,0", Active());
        host.Click("CameraChange");
        Assert.Equal("0,0,0,1", Active());
        host.Click("CameraChange");
        Assert.Equal("1,0,0,0", Active());
        Assert.Same(views.mainCam!.GetComponent<Camera>(), Camera.Current);
    }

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
