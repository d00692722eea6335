using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Rendering;

/// <summary>Draws a sprite as a flat quad in the world (map markers, decals); faces the camera when billboarded.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public bool Billboard { get; set; } = true;
}
