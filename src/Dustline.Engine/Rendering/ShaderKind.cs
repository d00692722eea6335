namespace Dustline.Engine.Rendering;

/// <summary>How a material is drawn: lit by the sun and fog, unlit, the sky, or see-through.</summary>
public enum ShaderKind { Lit, Unlit, Sky, Transparent }
