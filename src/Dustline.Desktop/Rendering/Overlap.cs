namespace Dustline.Desktop.Rendering;

/// <summary>How a thing lies against an area: wholly inside it, wholly outside, or across its edge.</summary>
internal enum Overlap { Inside, Outside, Across }
