namespace Dustline.Game.Garage;

/// <summary>The pointer events the garage camera follows: the press, each movement while pressed, the release.</summary>
public enum PointerPhase { Press, Drag, Release }
