/*
 * Routes each kind of level item to the static class that makes its objects. LevelBuilder creates
 * one instance per level and passes it to every item's BuildWith, in the order of the level data.
 * All the methods share one context, so what they make uses the same parent, trail and materials.
 */
using System.Numerics;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Level.Course;

/// <summary>Makes each level item's objects in the level being built, kind by kind.</summary>
public sealed class CourseBuilder(LevelBuildContext level) : ILevelItemBuilder
{
    public void Anim(AnimItem item) => MovingScenery.Animated(level, item);
    /// <summary>
    /// The qualified name is needed: inside this class plain Boulders means this method, not the
    /// landscape class.
    /// </summary>
    public void Boulders(BouldersItem item) => Content.Landscape.Boulders.Field(level, item);
    public void Bridge(BridgeItem item) => Bridges.Bridge(level, item);
    /// <summary>
    /// The number in a checkpoint's name comes from the shared context as it is built, so item
    /// order matters.
    /// </summary>
    public void Checkpoint(CheckpointItem item) => Gates.Checkpoint(level, item);
    public void Coins(CoinsItem item) => Pickups.Coins(level, item);
    public void Fire(FireItem item) => Hazards.Fire(level, item);
    public void Ford(FordItem item) => Splashes.Ford(level, item);
    public void Gap(GapItem item) => Hazards.Gap(level, item);
    /// <summary>The volume past which the intro helicopter's rotor falls silent.</summary>
    public void HelicopSound(HelicopSoundItem item) => Solids.Across(level.Parent, level.Trail, item.At, "HelicopSound", Tags.HelicopSound, new Vector3(level.Trail.Width + 60, 40, 6));
    public void Lamps(LampsItem item) => TrailLamps.Row(level, item);
    public void Nitro(NitroItem item) => Pickups.Nitro(level, item);
    public void Obstacle(ObstacleItem item) => Hazards.Obstacle(level, item);
    public void Ramp(RampItem item) => Jumps.Ramp(level, item);
    public void Slow(SlowItem item) => Jumps.Slow(level, item);
    public void Tunnel(TunnelItem item) => Tunnels.Tunnel(level, item);
    public void Wind(WindItem item) => Weather.Wind(level, item);
}
