using System.Numerics;

namespace Dustline.Engine.Rendering;

/// <summary>One copy of a <see cref="MeshInstances"/> mesh: where it stands (in the object's space) and its tint.</summary>
public readonly record struct MeshInstance(Matrix4x4 Transform, Color Tint);
