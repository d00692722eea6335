using Dustline.Desktop.Rendering;
using EngineTexture = Dustline.Engine.Rendering.Texture2D;

namespace Dustline.Desktop.UI;

/// <summary>
/// The UI's small pictures (icons, avatars) as the layers of one array texture, so shapes with different pictures
/// still share a draw call. Each picture sits in its layer's corner, its edge pixels repeated into the rest of the
/// layer so smaller mip levels blend as a picture of its own would. Pictures too large for a layer, or not smoothly
/// filtered, keep their own texture.
/// </summary>
internal sealed unsafe class UiSprites : IDisposable
{
    public const int LayerSize = 128;
    /// <summary>Frames a layer goes unused before another picture may take it.</summary>
    private const int IdleFrames = 600;
    private readonly Dictionary<EngineTexture, (int Layer, int Version)> layers = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> byLayer = new();
    private readonly List<long> lastUsed = new();
    private long frame;
    private uint texture;
    private int capacity;

    public uint Texture => texture;

    public static bool Fits(EngineTexture t) => t.Smooth && t.Width <= LayerSize && t.Height <= LayerSize;

    /// <summary>The picture's layer, uploaded (again, if it changed) on first use this frame.</summary>
    public int Layer(EngineTexture t)
    {
        if (layers.TryGetValue(t, out var at))
        {
            lastUsed[at.Layer] = frame;
            if (at.Version == t.Version) return at.Layer;
            layers[t] = (at.Layer, t.Version);
            Upload(at.Layer, t);
            return at.Layer;
        }
        var layer = lastUsed.FindIndex(used => frame - used > IdleFrames);
        if (layer >= 0)
        {
            layers.Remove(byLayer[layer]);
            byLayer[layer] = t;
            lastUsed[layer] = frame;
        }
        else
        {
            layer = byLayer.Count;
            byLayer.Add(t);
            lastUsed.Add(frame);
        }
        layers[t] = (layer, t.Version);
        if (layer >= capacity) Grow(Math.Max(16, capacity * 2));
        else Upload(layer, t);
        return layer;
    }

    /// <summary>Call once a frame, before drawing.</summary>
    public void Prepare() => frame++;

    private void Grow(int layersWanted)
    {
        if (texture != 0) Gl.DeleteTexture(texture);
        capacity = layersWanted;
        texture = ArrayTexture.Create(LayerSize, LayerSize, capacity);
        for (var i = 0; i < byLayer.Count; i++) Upload(i, byLayer[i]);
    }

    /// <summary>Pictures uploaded into layers so far: a picture in a layer can change while the quads showing it stay the same.</summary>
    public long Uploads { get; private set; }

    private void Upload(int layer, EngineTexture t)
    {
        Uploads++;
        var pixels = new uint[LayerSize * LayerSize];
        var src = t.Pixels;
        for (var y = 0; y < LayerSize; y++)
            for (var x = 0; x < LayerSize; x++)
                pixels[y * LayerSize + x] = src[Math.Min(y, t.Height - 1) * t.Width + Math.Min(x, t.Width - 1)];
        ArrayTexture.Upload(texture, layer, pixels, LayerSize, LayerSize);
    }

    public void Dispose()
    {
        if (texture != 0) Gl.DeleteTexture(texture);
        texture = 0;
    }
}
