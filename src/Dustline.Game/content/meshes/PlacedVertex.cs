using System.Numerics;

namespace Dustline.Game.Content.Meshes;

/// <summary>A vertex of a shape as <see cref="MeshBuilder"/> places it: where it lands and faces, and what the shape gave it.</summary>
public readonly record struct PlacedVertex(Vector3 Position, Vector3 Normal, Vector3 ShapeNormal, Vector2 ShapeUV);
