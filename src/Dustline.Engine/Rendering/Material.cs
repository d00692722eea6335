namespace Dustline.Engine.Rendering;

/// <summary>
/// Surface look shared by every renderer that uses it: change it once and every user shows the change.
/// Named colours (for example "_Tint" of the sky) sit beside the main colour.
/// </summary>
public sealed class Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
{
    private readonly Dictionary<string, Color> colors = new();
    private Texture2D? mainTexture;

    public string Name { get; } = name;
    public Color Color { get; set; } = color;
    public ShaderKind Shader { get; set; } = shader;
    /// <summary>0 matte to 1 glossy; the lit shader adds a highlight.</summary>
    public float Gloss { get; set; }
    public Texture2D? MainTexture
    {
        get => mainTexture;
        set { mainTexture = value; Version++; }
    }
    /// <summary>How often the main texture repeats across the mesh's UVs.</summary>
    public float TextureScale { get; set; } = 1f;
    /// <summary>Overlays only: the ground's detail texture under the overlay, repeated every <see cref="DetailMetres"/> in world X and Z.</summary>
    public Texture2D? DetailTexture { get; set; }
    public float DetailMetres { get; set; } = 6f;
    /// <summary>Overlays only: from X metres away the overlay starts to fade into the ground; from Y on only the ground shows.</summary>
    public System.Numerics.Vector2 OverlayFade { get; set; } = new(float.MaxValue, float.MaxValue);
    /// <summary>Scenery that is cut away where it stands between a camera and the camera's <see cref="Camera.Subject"/>.</summary>
    public bool CutAway { get; set; }
    public int Version { get; private set; }

    public void SetColor(string property, Color c)
    {
        colors[property] = c;
        Version++;
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;
    public bool HasColor(string property) => colors.ContainsKey(property);
}
