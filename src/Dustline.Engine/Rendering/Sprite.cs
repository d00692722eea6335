namespace Dustline.Engine.Rendering;

/// <summary>A picture for images and sprite renderers: a texture (or part of one).</summary>
public sealed class Sprite(Texture2D texture, string name)
{
    public Texture2D Texture { get; } = texture;
    public string Name { get; } = name;

    public override string ToString() => Name;
}
