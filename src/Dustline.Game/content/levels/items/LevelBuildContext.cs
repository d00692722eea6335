using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;

namespace Dustline.Game.Content.Levels.Items;

/// <summary>What an item needs while its level is built: where its objects go, the trail, the materials and the checkpoint count.</summary>
public sealed class LevelBuildContext(Transform parent, Trail trail, WorldMaterials materials)
{
    private int checkpoints;

    /// <summary>The level's "Gameplay" object, parent of everything the player drives into.</summary>
    public Transform Parent { get; } = parent;
    public Trail Trail { get; } = trail;
    public WorldMaterials Materials { get; } = materials;

    /// <summary>Checkpoints are numbered 1, 2, … in the order the file lists them.</summary>
    public int NextCheckpointNumber() => ++checkpoints;
}
