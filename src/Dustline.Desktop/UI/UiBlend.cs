namespace Dustline.Desktop.UI;

/// <summary>How the UI's quads are blended: over what is on screen as painted, or added up into a clear picture of the UI alone (premultiplied).</summary>
internal enum UiBlend { Over, Accumulate }
