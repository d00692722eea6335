using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>Impostors of one mesh with one material and the same shadows, drawn by one call: indices First to First + Count − 1 of the frame's.</summary>
internal readonly record struct ImpostorBatch(GpuImpostor Impostor, Material Material, int First, int Count, int Shadows);
