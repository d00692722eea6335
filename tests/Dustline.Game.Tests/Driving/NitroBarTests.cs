/*
 * Checks the nitro bar, whose level is the static healthbar.health: how it fills, drains while
 * nitro is held and is emptied when a level starts. Tests write that field directly in place of a
 * pick-up and step a frame, since the fill image and the buttons are updated from it only in the
 * frame update. Being static, the value would survive a restart if the level did not reset it.
 * Draining is counted in frames, so the number of steps matters and their length does not.
 */
using Dustline.Engine.Input;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Driving;

public class NitroBarTests
{
    private static (healthbar bar, Image fill, Button[] buttons) Bar(Dustline.Engine.Hosting.HeadlessHost host)
    {
        var bar = host.Get<healthbar>();
        return (bar, bar.GetComponent<Image>()!, bar.NosBtnz.Select(b => b!).ToArray());
    }

    [Fact]
    public void TheBarStartsEmptyWithTheNitroButtonsOffAndAPickUpTurnsThemOnNextFrame()
    {
        using var host = LevelHost.Driving();
        var (_, fill, buttons) = Bar(host);
        Assert.Equal(0f, healthbar.health);
        Assert.Equal(0f, fill.FillAmount);
        Assert.All(buttons, b => Assert.False(b.Interactable));
        healthbar.health = 100f;
        host.Step();
        Assert.Equal(1f, fill.FillAmount);
        Assert.All(buttons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void HeldNitroDrainsHalfAPointAFrameWhateverTheFrameTimeAndPastZero()
    {
        using var host = LevelHost.Driving();
        var (bar, fill, buttons) = Bar(host);
        healthbar.health = 100f;
        bar.healthincrease();
        // Ten frames at half a point take 5 points, at 0.05 s a frame here and at 0.005 s below.
        // The 180 frames after that take the remaining 90, landing exactly on zero.
        host.StepFrames(10, 0.05f);
        Assert.Equal(95f, healthbar.health);
        host.StepFrames(10, 0.005f);
        Assert.Equal(90f, healthbar.health);
        host.StepFrames(180);
        Assert.Equal(0f, healthbar.health);
        Assert.True(buttons[0].Interactable); // the buttons follow the fill set before this frame's drain
        host.Step();
        Assert.All(buttons, b => Assert.False(b.Interactable));
        host.StepFrames(20);
        // The level itself runs on below zero while the fill stays at 0, so code reading health
        // must expect negative values.
        Assert.True(healthbar.health < 0f);
        Assert.Equal(0f, fill.FillAmount);
        // healthDecrease ends the drain that healthincrease started; it does not lower the level
        // itself, as the unchanged value below shows.
        bar.healthDecrease();
        var left = healthbar.health;
        host.StepFrames(5);
        Assert.Equal(left, healthbar.health);
    }

    [Fact]
    public void EveryLevelStartEmptiesTheBar()
    {
        using var host = LevelHost.Driving();
        // A value other than zero is needed here, or a level that failed to reset the bar would go
        // unnoticed.
        healthbar.health = 80f;
        host.RestartByHand();
        host.UntilReopened();
        host.PressKey(Dustline.Engine.Input.Key.Space); // level 1's intro: the bar starts with the driving screen
        Assert.Equal(0f, healthbar.health);
    }

    [Fact]
    public void ARaceStartsWithAnEmptyBarWhateverTheLastLevelLeftAndNitroDoesNotBurn()
    {
        using var host = LevelHost.Open(16, 1);
        host.StepSeconds(4.2f, 0.02f); // the countdown, before the pause button shows
        healthbar.health = 80f;
        host.RestartByHand();
        host.UntilReopened();
        Assert.Equal(0f, healthbar.health);
        host.StepSeconds(4.2f, 0.02f); // the countdown
        // The bar is empty after the restart, so holding the nitro key together with W must not
        // switch nitro on.
        host.KeyDown(Key.W);
        host.KeyDown(Key.LeftShift);
        host.StepSeconds(0.5f, 0.02f);
        Assert.False(host.Car().GetComponent<CarController>()!.IsNitroActive);
    }

    [Fact]
    public void LettingGoOfOneOfTwoHeldNitroControlsKeepsTheBarDraining()
    {
        using var host = LevelHost.Driving(2);
        var nitroButton = host.Find("NitroButtons");
        healthbar.health = 100f;
        host.Step();
        host.KeyDown(Key.LeftShift);
        // Nitro is now held twice, by the key and by the on-screen button. Releasing the pointer
        // ends only one of the holds.
        host.PointerDown(nitroButton.GetComponent<RectTransform>()!.Center);
        host.StepFrames(10);
        host.PointerUp();
        host.Step();
        var left = healthbar.health;
        host.StepFrames(10);
        Assert.Equal(left - 10 * healthbar.DrainPerFrame, healthbar.health);
        host.KeyUp(Key.LeftShift);
        // The release gets two frames to take effect before the level is read; otherwise a last
        // drain could fall inside the measured ten frames.
        host.StepFrames(2);
        left = healthbar.health;
        host.StepFrames(10);
        Assert.Equal(left, healthbar.health);
    }
}
