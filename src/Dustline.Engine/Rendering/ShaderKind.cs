namespace Dustline.Engine.Rendering;

/// <summary>
/// How a material is drawn: lit by the sun and fog, unlit, the sky, see-through, or an overlay: an opaque
/// surface lying on the ground (the track) whose main texture covers the ground's look (its vertex colours
/// and the material's detail texture) as far as the texture's alpha says, and fades into it with distance.
/// </summary>
public enum ShaderKind { Lit, Unlit, Sky, Transparent, Overlay }
