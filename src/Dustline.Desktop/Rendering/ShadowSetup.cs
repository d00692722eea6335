using System.Numerics;

namespace Dustline.Desktop.Rendering;

/// <summary>How this frame shades shadows: none, blobs, one shadow map, or a sharp near map inside a wider far one.</summary>
internal readonly record struct ShadowSetup(int Mode, ShadowCascade Near, ShadowCascade Far)
{
    public const int None = 0;
    public const int Blobs = 1;
    public const int Map = 2;
    public const int Cascades = 3;

    /// <summary>The lit shaders' SHADOWS values beyond the frame's modes: the near (or only) map, both maps, the far map alone.</summary>
    public const int NearMap = 2;
    public const int BothMaps = 3;
    public const int FarMap = 4;

    public static ShadowSetup Without(int mode) => new(mode, default, default);

    /// <summary>
    /// The shadows a thing inside <paramref name="sphere"/> needs, as the lit shaders' SHADOWS value: only the maps
    /// whose part the shader reads reaches it; none when it lies outside them all, which lights it as the maps would there.
    /// </summary>
    public int For((Vector3 Center, float Radius) sphere)
    {
        if (Mode < Map) return Mode;
        if (Mode == Map) return Near.Where(sphere, 0.5f) == Overlap.Outside ? None : NearMap;
        return Near.Where(sphere, ShadowMap.ReadInside) switch
        {
            Overlap.Inside => NearMap,
            Overlap.Across => BothMaps,
            _ => Far.Where(sphere, 0.5f) == Overlap.Outside ? None : FarMap,
        };
    }

    /// <summary>The defines of a SHADOWS value: NEAR_MAP and FAR_MAP say which maps it reads.</summary>
    public static IEnumerable<string> Defines(int shadows)
    {
        yield return $"SHADOWS={shadows}";
        if (shadows is NearMap or BothMaps) yield return "NEAR_MAP";
        if (shadows is BothMaps or FarMap) yield return "FAR_MAP";
    }
}
