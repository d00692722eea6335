using System.Numerics;

namespace Dustline.Engine.Input;

/// <summary>A press or release of a pointer button, where the pointer was at that moment (logical canvas pixels).</summary>
public readonly record struct PointerButtonEvent(int Button, bool Pressed, Vector2 Position);
