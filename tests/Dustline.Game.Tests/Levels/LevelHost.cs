using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Levels;

/// <summary>Opens the real level scene in the headless host the way the menu does, and moves the player's vehicle about.</summary>
public static class LevelHost
{
    /// <summary>From the menu, opens the level scene for a level (or race) number and runs its level start.</summary>
    public static HeadlessHost Open(int levelNo, int raceNo = 0, int lapNo = 1, PreferenceStore? store = null, string? dataFolder = null)
    {
        var host = Boot.ToMenu(store, dataFolder: dataFolder);
        MainMenu.levelNo = levelNo;
        MainMenu.RaceNo = raceNo;
        MainMenu.LapNo = lapNo;
        SceneManager.LoadScene(SceneList.Level);
        host.Step();
        host.Step();
        return host;
    }

    /// <summary>
    /// After a press that opens the level scene again (a restart, a continue, the next level): steps until the new
    /// scene is up (it shows once its loading bar has run to full) and has run its level start.
    /// </summary>
    public static void UntilReopened(this HeadlessHost host)
    {
        var before = host.ActiveScene;
        if (!host.RunUntil(() => host.ActiveScene != before, 1f + Loading2.FinishSeconds))
            throw new InvalidOperationException("The level scene did not open again.");
        host.Step();
    }

    /// <summary>A level past its intro: the driving screen is up.</summary>
    public static HeadlessHost Driving(int levelNo = 1, PreferenceStore? store = null, string? dataFolder = null)
    {
        var host = Open(levelNo, store: store, dataFolder: dataFolder);
        if (MainMenu.levelNo == 1) host.PressKey(Key.Space);
        host.Step();
        return host;
    }

    public static GameObject Car(this HeadlessHost host) => host.Get<GamePlay>() is { } && GameObject.FindWithTag("Player") is { } car
        ? car : throw new InvalidOperationException("No player vehicle.");

    public static LevelLayout Level(this HeadlessHost host) =>
        GameObject.FindObjectOfType<LevelLayout>() ?? throw new InvalidOperationException("No active level.");

    /// <summary>Puts the vehicle down, stopped, at a pose.</summary>
    public static void Place(this HeadlessHost host, Vector3 position, Quaternion rotation) =>
        host.Car().GetComponent<CarController>()!.ResetTo(position, rotation);

    /// <summary>Puts the vehicle in the middle of a trigger volume and steps until the physics has reported it.</summary>
    public static void Enter(this HeadlessHost host, GameObject volume) => host.Cross(volume, speed: 0f);

    /// <summary>
    /// Drives a vehicle (the player's unless given) through a trigger volume: put down in its middle moving along the
    /// way it faces (or against it, with a negative speed), stepped until the physics has reported the entry.
    /// </summary>
    public static void Cross(this HeadlessHost host, GameObject volume, float speed = 8f, GameObject? vehicle = null)
    {
        var car = (vehicle ?? host.Car()).GetComponent<CarController>()!;
        var centre = volume.GetComponent<Collider>()?.Center ?? Vector3.Zero;
        car.ResetTo(volume.Transform.TransformPoint(centre), volume.Transform.Rotation);
        car.Body.Velocity = volume.Transform.Forward * speed;
        host.StepFrames(3, 0.02f);
    }

    /// <summary>Finishes a level as it is meant to be: through each of its checkpoints in turn, then into the finish.</summary>
    public static void DriveToFinish(this HeadlessHost host)
    {
        foreach (var checkpoint in host.Get<CheckpointCounter>().checkpoints.Where(c => c.ActiveSelf)) host.Cross(checkpoint);
        host.Enter(host.Tagged(Dustline.Game.State.Tags.Complete));
    }

    /// <summary>One honest lap of a race track by a vehicle (the player's unless given): through the half-way gate, away, and forwards over the lap line.</summary>
    public static void DriveLap(this HeadlessHost host, GameObject? vehicle = null)
    {
        host.Cross(host.Tagged(Dustline.Game.State.Tags.Halfway), vehicle: vehicle);
        host.Leave(vehicle);
        host.Cross(host.Tagged(Dustline.Game.State.Tags.Lap), vehicle: vehicle);
    }

    /// <summary>Takes a vehicle (the player's unless given) well away from every volume (to leave one before entering it again).</summary>
    public static void Leave(this HeadlessHost host, GameObject? vehicle = null)
    {
        var trail = host.Level().Trail;
        var car = (vehicle ?? host.Car()).GetComponent<CarController>()!;
        car.ResetTo(trail.PointAt(LevelShape.StartAt, 0) + new Vector3(0, vehicle == null ? 60 : 80, 0), Quaternion.Identity);
        host.StepFrames(3, 0.02f);
    }

    /// <summary>Restarts as a player does: Escape pauses (the pause button may be hidden, as in a race countdown), then RESTART.</summary>
    public static void RestartByHand(this HeadlessHost host)
    {
        var gp = host.Get<GamePlay>();
        host.PressKey(Key.Escape);
        host.Click(gp.pausePanel!.Transform.FindDeep("Restart")!.GameObject);
    }

    /// <summary>Clicks a button of a level panel that is showing.</summary>
    public static void ClickOn(this HeadlessHost host, GameObject panel, string button) =>
        host.Click(panel.Transform.FindDeep(button)!.GameObject);

    /// <summary>The first object with a tag in the active level.</summary>
    public static GameObject Tagged(this HeadlessHost host, string tag) =>
        GameObject.FindWithTag(tag) ?? throw new InvalidOperationException($"No active object tagged {tag}.");
}
