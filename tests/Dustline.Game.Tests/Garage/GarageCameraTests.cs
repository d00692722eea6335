/*
 * Drives the garage camera in a headless host and checks dragging, pitch limits, idle turning and
 * the fixed views. Most tests start from Still, then send pointer input or click view buttons,
 * step frames, and read the camera's public fields. The drag flag and the requested view are
 * static, whereas yaw, pitch and distance belong to the camera instance. A view turn moves a fixed
 * amount each frame, so arrival angles are checked as ranges one step wide.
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
        // The host is handed over undisposed; each caller takes ownership of it with a using
        // declaration.
        var host = GarageScreen.Open();
        var camera = GarageScreen.Camera(host);
        camera.rotationSpeed = 0;
        return (host, camera);
    }

    /// <summary>
    /// One full turn is added or removed first, then the limits apply: -400 becomes -40 and is
    /// clamped to -20, while -370 becomes -10 and passes unchanged. 30 needs no folding and is
    /// simply cut to 20.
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
        // No pointer moves during this wait, so the lowered limit itself must pull the pitch from
        // 80 to 20.
        host.StepSeconds(1.5f);
        Assert.Equal(20f, camera.yMaxLimit);
        Assert.Equal(20f, camera.y, 3);
        host.Drag(new Vector2(700, 150), new Vector2(700, 560), 12);
        Assert.Equal(camera.yMinLimit, camera.y, 3);
    }

    /// <summary>
    /// Both axes must reach five pixels, whatever their sign. (10, 3) and (3, -10) each fail on one
    /// axis, while (-6, -5) passes and shows that exactly five is enough.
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
        // The distance is covered in quarters over four frames, so the totals checked at the end
        // must add up across frames; the last step alone would give 2.5 for a move of 10.
        for (var i = 1; i <= 4; i++)
        {
            host.MovePointer(GarageScreen.OverVehicle + new Vector2(dx, dy) * i / 4f);
            host.Step();
        }
        Assert.True(GarageCamera.isDrag);
        host.PointerUp();
        host.Step();
        Assert.Equal(lingers, GarageCamera.isDrag);
        // A lingering drag must be over within these three further frames.
        host.StepFrames(3);
        Assert.False(GarageCamera.isDrag);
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
        // The button stays down while the pointer crosses the panel. The yaw must hold exactly
        // there and turn again once the pointer is back over the vehicle.
        foreach (var overThePanel in new[] { new Vector2(220, 330), new Vector2(160, 300) })
        {
            host.MovePointer(overThePanel);
            host.Step();
            Assert.Equal(turned, camera.x);
        }
        host.MovePointer(GarageScreen.OverVehicle);
        host.Step();
        Assert.NotEqual(turned, camera.x);
        host.PointerUp();
        host.Step();
    }

    /// <summary>
    /// Where the press begins decides the outcome: moving over the vehicle afterwards does not
    /// start a turn. Releasing away from the button does not count as a click either, so the seat
    /// page stays closed.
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
    /// A rotation speed of 1 means 5 degrees a second, so two seconds add 10 degrees; -0.5 turns
    /// the other way by 5.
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
    public void TheFrontViewTurnsDownTo310AndTheShowroomButtonTurnsItBackUpTo360()
    {
        var (host, camera) = Still();
        using var _ = host;
        host.Click("TabVIEWS");
        // Sets a known starting yaw and distance, so the frame count and the return can be worked
        // out exactly.
        camera.x = 360f;
        camera.distance = 18.45f;
        GarageScreen.Of(host).Cameratargets(1);
        var frames = 0;
        var last = camera.distance;
        // The camera clears target on arrival, which ends the loop; the limit of 30 frames stops a
        // turn that does not arrive from hanging the test.
        while (VehicleSelection.target == 1 && frames < 30)
        {
            host.Step();
            frames++;
            Assert.Equal(last - 0.1f, camera.distance, 3);
            last = camera.distance;
        }
        // 1.8 × 250 degrees a second: 7.5 a frame, so 50 degrees take seven frames.
        Assert.Equal(7, frames);
        // Seven steps of 7.5 make 52.5 degrees, so the turn ends at 307.5, past 310 by less than
        // one step.
        Assert.InRange(camera.x, 310f - 7.5f, 310f);
        Assert.Equal(1, camera.backtargrtcount);

        host.Click("ShowroomView");
        Assert.True(camera.backTarget);
        frames = 0;
        while (camera.backTarget && frames < 30)
        {
            host.Step();
            frames++;
        }
        Assert.False(camera.backTarget);
        Assert.Equal(0, camera.backtargrtcount);
        Assert.InRange(camera.x, 360f, 367.5f);
        Assert.Equal(18.45f, camera.distance, 1);
    }

    /// <summary>
    /// These views turn upwards, so arrival may overshoot by up to one 7.5 degree step. The counter
    /// keeps the number of the view after target has returned to 0, and the way back ends at or
    /// just below 358.
    /// </summary>
    [Theory]
    [InlineData("SideView", 400f, 2)]
    [InlineData("CabinView", 380f, 3)]
    public void TheSideAndCabinViewsTurnUpToTheirAnglesAndComeBackDownTo358(string button, float arrival, int view)
    {
        var (host, camera) = Still();
        using var _ = host;
        host.Click("TabVIEWS");
        camera.x = 358f;
        host.Click(button);
        Assert.True(host.RunUntil(() => VehicleSelection.target == 0, 1f));
        Assert.InRange(camera.x, arrival, arrival + 7.5f);
        Assert.Equal(view, camera.backtargrtcount);
        Assert.True(camera.distance < 18.45f);
        host.Click("ShowroomView");
        Assert.True(host.RunUntil(() => !camera.backTarget, 1f));
        Assert.InRange(camera.x, 358f - 7.5f, 358f);
    }
}
