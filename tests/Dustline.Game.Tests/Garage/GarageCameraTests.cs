/*
 * Drives the garage camera with simulated pointer moves, button clicks and time steps, and checks
 * its yaw x, its pitch y and its distance. A view request sets VehicleSelection.target, the camera
 * moves a little per frame and puts target back to 0 on arrival; the way home is marked by
 * backTarget instead. Since target and isDrag are static while the pose belongs to the camera, the
 * tests read both. Most tests stop the idle turning first, because it would add to the yaw they
 * measure.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Game.Garage;

namespace Dustline.Game.Tests.Garage;

public class GarageCameraTests
{
    /// <summary>The garage with its camera held still when nobody drags, so every turn seen is the test's own.</summary>
    private static (HeadlessHost host, GarageCamera camera) Still()
    {
        // The caller owns the host it gets back and has to dispose it, which the tests do with a
        // discard-named using.
        var host = GarageScreen.Open();
        var camera = GarageScreen.Camera(host);
        camera.rotationSpeed = 0;
        return (host, camera);
    }

    /// <summary>
    /// One full turn is added below -360 or taken off above 360, then the limits apply: -400
    /// becomes -40 and is clamped to -20, while -370 becomes -10 and passes. The row with 450 shows
    /// the order, since 450 lies within its limits and still comes out as 90.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f, 80f, -20f)]
    [InlineData(-370f, -20f, 80f, -10f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(450f, 0f, 500f, 90f)]
    [InlineData(30f, -20f, 20f, 20f)]
    public void ClampAngleFoldsOneTurnBackBeforeItClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, GarageCamera.ClampAngle(angle, min, max), 3);

    [Fact]
    public void ADraggedPitchStopsAtItsLimitsAndTheUpperLimitDropsToTwentyAfterASecondAndAHalf()
    {
        var (host, camera) = Still();
        using var _ = host;
        Assert.Equal(80f, camera.yMaxLimit);
        host.Drag(new Vector2(700, 560), new Vector2(700, 150), 12);
        Assert.Equal(80f, camera.y, 3);
        // When the upper limit drops, a pitch already above it is pulled down from 80 to 20
        // without another drag.
        host.StepSeconds(1.5f);
        Assert.Equal(20f, camera.yMaxLimit);
        Assert.Equal(20f, camera.y, 3);
        host.Drag(new Vector2(700, 150), new Vector2(700, 560), 12);
        Assert.Equal(camera.yMinLimit, camera.y, 3);
    }

    /// <summary>
    /// Both axes count and the sign does not: (10, 3) ends at once because 3 is too little, while
    /// (-6, -5) lingers, so exactly five is enough. A lingering drag must still be over within
    /// three more frames.
    /// </summary>
    [Theory]
    [InlineData(10, 3, false)]
    [InlineData(3, -10, false)]
    [InlineData(10, 10, true)]
    [InlineData(-6, -5, true)]
    public void AReleaseEndsTheDragAtOnceUnlessThePointerMovedFivePixelsEachWay(int dx, int dy, bool lingers)
    {
        var (host, camera) = Still();
        using var _ = host;
        host.PointerDown(GarageScreen.OverVehicle);
        host.Step();
        for (var i = 1; i <= 4; i++)
        {
            host.MovePointer(GarageScreen.OverVehicle + new Vector2(dx, dy) * i / 4f);
            host.Step();
        }
        Assert.True(GarageCamera.isDrag);
        host.PointerUp();
        host.Step();
        Assert.Equal(lingers, GarageCamera.isDrag);
        host.StepFrames(3);
        Assert.False(GarageCamera.isDrag);
        // The camera adds up the distance moved as positive amounts. Rounding removes the float
        // error left by moving in quarter steps.
        Assert.Equal((Math.Abs(dx), Math.Abs(dy)), ((int)MathF.Round(camera.xMouseMoved), (int)MathF.Round(camera.yMouseMoved)));
    }

    [Fact]
    public void ADragTurnsTheCameraOnlyWhileThePointerIsOverTheVehicle()
    {
        var (host, camera) = Still();
        using var _ = host;
        var start = camera.x;
        host.PointerDown(GarageScreen.OverVehicle);
        host.Step();
        host.MovePointer(GarageScreen.OverVehicle + new Vector2(60, 0));
        host.Step();
        // 60 pixels are 6 units of the mouse axis, 5 degrees each.
        Assert.Equal(start + 30f, camera.x, 2);
        var turned = camera.x;
        // Two points over the panel, with the button still held. The yaw is compared exactly,
        // since even a small turn would be wrong here.
        foreach (var overThePanel in new[] { new Vector2(220, 330), new Vector2(160, 300) })
        {
            host.MovePointer(overThePanel);
            host.Step();
            Assert.Equal(turned, camera.x);
        }
        // The drag was not ended by the panel: back over the vehicle, the same press turns the
        // camera again.
        host.MovePointer(GarageScreen.OverVehicle);
        host.Step();
        Assert.NotEqual(turned, camera.x);
        host.PointerUp();
        host.Step();
    }

    /// <summary>
    /// Where the press begins decides who owns the drag, so ending over the vehicle does not help.
    /// The tab is not pressed either, because the pointer is released away from it.
    /// </summary>
    [Fact]
    public void ADragThatStartsOnAGarageButtonDoesNotTurnTheCamera()
    {
        var (host, camera) = Still();
        using var _ = host;
        var start = (camera.x, camera.y);
        var button = host.Find("TabSEATS").GetComponent<Dustline.Engine.UI.RectTransform>()!.Center;
        host.Drag(button, GarageScreen.OverVehicle + new Vector2(120, -80), 10);
        Assert.Equal(start, (camera.x, camera.y));
        Assert.False(camera.movementStart);
        Assert.False(host.Find("SeatPage").ActiveSelf);
    }

    /// <summary>
    /// One unit of rotationSpeed is 5 degrees a second, and the sign gives the direction: -0.5 for
    /// two seconds turns the camera by -5 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 5f)]
    [InlineData(-0.5f, -2.5f)]
    public void LeftAloneTheCameraTurnsByItsIdleSpeedInGameTime(float rotationSpeed, float degreesPerSecond)
    {
        var (host, camera) = Still();
        using var _ = host;
        camera.rotationSpeed = rotationSpeed;
        var start = camera.x;
        host.StepSeconds(2f);
        Assert.Equal(start + 2 * degreesPerSecond, camera.x, 2);
    }

    [Fact]
    public void TheFrontViewTurnsTo310AndComesInTo14AndShowroomBringsItBackHome()
    {
        var (host, camera) = Still();
        using var _ = host;
        host.Click("TabVIEWS");
        Assert.Equal(18.45f, camera.distance);
        GarageScreen.Of(host).Cameratargets(1);
        var frames = 0;
        var last = camera.distance;
        // The view counts as reached when the distance is done as well, long after the yaw. From
        // 18.45 to 14 is 4.45, which at a tenth a frame takes 45 frames. The bound of 60 ends the
        // loop if the camera never arrives.
        while (VehicleSelection.target == 1 && frames < 60)
        {
            host.Step();
            frames++;
            Assert.Equal(Math.Max(14f, last - 0.1f), camera.distance, 3); // a tenth a frame, down to 14
            last = camera.distance;
            // 1.8 × 250 degrees a second is 7.5 a frame: the 48 degrees to 310 take seven frames, then it holds there.
            if (frames >= 7) Assert.Equal(310f, Wrapped(camera.x), 3);
        }
        Assert.Equal(45, frames);
        Assert.Equal(14f, camera.distance);
        // Holds the number of the view the camera is at, and goes back to 0 once the camera is
        // home.
        Assert.Equal(1, camera.backtargrtcount);

        host.Click("ShowroomView");
        Assert.True(camera.backTarget);
        Assert.True(host.RunUntil(() => !camera.backTarget, 2f));
        Assert.Equal(0, camera.backtargrtcount);
        AssertAtHome(camera);
    }

    /// <summary>Where each view button takes the camera: its yaw (any turn of it) and 14 away.</summary>
    public static TheoryData<string, float, float> ViewsFromAnyPose => new()
    {
        // the button, the yaw it starts from, the yaw of its view
        { "FrontView", 358f, 310f },
        { "FrontView", 290f, 310f },    // below 310, where the idle drift takes it after a minute and a half
        { "FrontView", -725f, 310f },
        { "SideView", 1000f, 40f },
        { "SideView", 358f, 40f },
        { "CabinView", 200f, 20f },
        { "CabinView", 20f, 20f },      // already there: it only comes nearer
    };

    /// <summary>
    /// The yaw is not kept within one turn, so the shorter way has to be worked out first: 1000
    /// stands for 280, from which 40 is 120 degrees ahead through 360. From 200 to 20 is exactly
    /// 180 degrees, the most that any start may need.
    /// </summary>
    [Theory]
    [MemberData(nameof(ViewsFromAnyPose))]
    public void AViewButtonReachesItsViewFromAnyPose(string button, float from, float view)
    {
        var (host, camera) = Still();
        using var _ = host;
        host.Click("TabVIEWS");
        camera.x = from;
        host.Click(button);
        Assert.True(host.RunUntil(() => VehicleSelection.target == 0, 3f), $"still turning at {camera.x}");
        Assert.Equal(view, Wrapped(camera.x), 3);
        Assert.InRange(MathF.Abs(camera.x - from), 0f, 180f); // the nearer way round
        Assert.Equal(14f, camera.distance);
    }

    [Theory]
    [InlineData("SideView", 2)]
    [InlineData("CabinView", 3)]
    public void AViewAskedForDuringTheReturnTakesOverAndIsReached(string button, int view)
    {
        var (host, camera) = Still();
        using var _ = host;
        host.Click("TabVIEWS");
        host.Click("CabinView");
        Assert.True(host.RunUntil(() => VehicleSelection.target == 0, 3f));
        host.Click("ShowroomView");
        host.StepFrames(3);
        // Makes sure that the return is still under way, or the click below would test nothing but
        // an ordinary view request.
        Assert.True(camera.backTarget);

        host.Click(button);
        Assert.True(host.RunUntil(() => VehicleSelection.target == 0, 3f), $"still turning at {camera.x}");
        // The new view has to cancel the return, otherwise two movements would pull at the same
        // camera.
        Assert.False(camera.backTarget);
        Assert.Equal(view, camera.backtargrtcount);
        Assert.Equal(view == 2 ? 40f : 20f, Wrapped(camera.x), 3);
        Assert.Equal(14f, camera.distance);
    }

    [Fact]
    public void ShowroomAskedForDuringAViewTakesOverAndComesHome()
    {
        var (host, camera) = Still();
        using var _ = host;
        host.Click("TabVIEWS");
        host.Click("FrontView");
        // Two frames are far too few to reach the view, so the request is still pending when the
        // return is asked for, and it must end with target at 0.
        host.StepFrames(2);
        host.Click("ShowroomView");
        Assert.True(host.RunUntil(() => !camera.backTarget, 3f));
        Assert.Equal(0, VehicleSelection.target);
        AssertAtHome(camera);
    }

    [Fact]
    public void RoundTripsToAViewAlwaysComeBackToTheSamePose()
    {
        var (host, camera) = Still();
        using var _ = host;
        host.Click("TabVIEWS");
        // Five trips, so that a small error left by one return would add up and show. The drag in
        // between changes the pose, so home must be a fixed pose and not a step back by the amount
        // travelled.
        for (var trip = 0; trip < 5; trip++)
        {
            host.Click("CabinView");
            Assert.True(host.RunUntil(() => VehicleSelection.target == 0, 3f));
            host.Drag(new Vector2(700, 330), new Vector2(760, 300), 6); // and a look round
            host.Click("ShowroomView");
            Assert.True(host.RunUntil(() => !camera.backTarget, 3f));
            AssertAtHome(camera);
        }
    }

    [Fact]
    public void AfterAMinuteAndAHalfOfIdleDriftTheFrontViewIsStillReached()
    {
        // Opened without Still, because this test needs the idle turning.
        using var host = GarageScreen.Open();
        var camera = GarageScreen.Camera(host);
        host.Click("TabVIEWS");
        host.StepSeconds(90f);
        // Confirms the starting point: the camera opens at 358 and has to drift more than 48
        // degrees down to pass 310, so that the view is then reached from below.
        Assert.True(Wrapped(camera.x) < 310f, $"the drift took it to {camera.x}");
        host.Click("FrontView");
        Assert.True(host.RunUntil(() => VehicleSelection.target == 0, 3f), $"still turning at {camera.x}");
        Assert.InRange(Wrapped(camera.x), 309.9f, 310f); // the drift goes on after the view is reached
    }

    /// <summary>At the pose the garage opens with: a yaw of 358, a pitch of 17, 18.45 away.</summary>
    private static void AssertAtHome(GarageCamera camera)
    {
        // The yaw is compared after wrapping, because the camera may come home a full turn away,
        // for example at -2 instead of 358.
        Assert.Equal(358f, Wrapped(camera.x), 3);
        Assert.Equal(17f, camera.y, 3);
        Assert.Equal(18.45f, camera.distance);
    }

    /// <summary>A yaw as the one angle from 0 to 360 it stands for.</summary>
    private static float Wrapped(float yaw) => ((yaw % 360f) + 360f) % 360f;
}
