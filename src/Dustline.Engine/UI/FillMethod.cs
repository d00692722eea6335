namespace Dustline.Engine.UI;

/// <summary>How an image shows its fill amount: not at all, left to right, bottom to top, or as a clock sweep.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }
