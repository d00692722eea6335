namespace Dustline.Desktop.Rendering;

/// <summary>How the 3D view's edges are smoothed: not at all, multisampled where the renderer can afford it (graphics cards, at the qualities that smooth), or always multisampled.</summary>
public enum EdgeSmoothing { Off, Auto, Multisample }
