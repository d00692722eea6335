using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Copies of one mesh part with one material and the same shadows, drawn by one call: copies First to First + Count − 1
/// of the frame's instances.
/// </summary>
internal readonly record struct DrawBatch(GpuMeshPart Part, Material Material, bool Mirrored, int First, int Count, int Shadows = ShadowSetup.None);
