using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Play;

/// <summary>
/// The ghost of a run: a see-through copy of the player's vehicle, with no body and no collider, driving the run's
/// poses by the driving screen's clock. It fades as the player's vehicle comes near, so it never hides the car.
/// </summary>
public class GhostCar : Behaviour
{
    public HudReadout? clock;
    public GhostRun? run;
    /// <summary>The player's vehicle, which the ghost fades beside.</summary>
    public Transform? player;
    /// <summary>The ghost's own see-through material.</summary>
    public Material? material;
    public float opacity = 0.42f;
    /// <summary>Nearer than this to the player's vehicle the ghost is faint; twice as far it is whole.</summary>
    public float fadeDistance = 5f;

    protected override void LateUpdate()
    {
        if (run == null || clock == null) return;
        var pose = run.PoseAt(clock.Elapsed);
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        var near = player == null ? 1f : Math.Clamp(Vector3.Distance(player.Position, pose.Position) / fadeDistance - 1f, 0f, 1f);
        var alpha = opacity * (0.25f + 0.75f * near);
        if (material != null) material.Color = material.Color.WithAlpha(alpha);
    }
}
