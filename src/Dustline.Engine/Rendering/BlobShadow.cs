using Dustline.Engine.Objects;

namespace Dustline.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object (vehicles), drawn at the low quality level where
/// the window has no shadow map. It darkens whatever lies below the object within <see cref="Reach"/>.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Radius of the disc in metres.</summary>
    public float Radius { get; set; } = 1.6f;
    /// <summary>0 invisible to 1 black at the centre.</summary>
    public float Strength { get; set; } = 0.6f;
    /// <summary>How far below the object the ground may be and still be shaded, in metres.</summary>
    public float Reach { get; set; } = 3f;
}
