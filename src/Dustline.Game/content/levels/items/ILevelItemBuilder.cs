namespace Dustline.Game.Content.Levels.Items;

/// <summary>
/// What makes the objects of each kind of level item; a kind says which of these builds it, so a new kind
/// cannot be left without a builder.
/// </summary>
public interface ILevelItemBuilder
{
    void Anim(AnimItem item);
    void Boulders(BouldersItem item);
    void Bridge(BridgeItem item);
    void Checkpoint(CheckpointItem item);
    void Coins(CoinsItem item);
    void Fire(FireItem item);
    void Ford(FordItem item);
    void Gap(GapItem item);
    void HelicopSound(HelicopSoundItem item);
    void Lamps(LampsItem item);
    void Nitro(NitroItem item);
    void Obstacle(ObstacleItem item);
    void Ramp(RampItem item);
    void Slow(SlowItem item);
    void Tunnel(TunnelItem item);
    void Wind(WindItem item);
}
