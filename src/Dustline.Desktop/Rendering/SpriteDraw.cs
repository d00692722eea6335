using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>One sprite renderer to draw this frame, with its world matrix.</summary>
internal readonly record struct SpriteDraw(SpriteRenderer Renderer, Matrix4x4 World);
