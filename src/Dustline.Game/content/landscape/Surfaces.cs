using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Landscape;

/// <summary>The ground a stretch of trail can turn to, with how much of its grip a tyre keeps there and how it looks.</summary>
public static class Surfaces
{
    /// <summary>One kind of loose or slippery ground.</summary>
    public sealed record Kind(string Name, float Grip, Color Look);

    public static readonly IReadOnlyList<Kind> All =
    [
        // Packed snow stays a shade greyer than the fresh snow beside it, so the trail can still be seen.
        new("snow", 0.72f, Color.FromHex("#b8c2cc80")),
        new("mud", 0.6f, Color.FromHex("#3f2a1ae0")),
        new("ice", 0.45f, Color.FromHex("#7fb8e0c0")),
        new("sand", 0.78f, Color.FromHex("#ead6a0d0")),
    ];

    public static Kind? Named(string name) => All.FirstOrDefault(k => k.Name == name);
}
