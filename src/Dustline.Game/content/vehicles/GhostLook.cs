using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Vehicles;

namespace Dustline.Game.Content.Vehicles;

/// <summary>
/// The look of a ghost: the player's vehicle as the garage dressed it, standing on its wheels, every part in a pale
/// see-through copy of its material that casts no shadow. Only a look: no body, no collider, nothing the physics sees.
/// </summary>
public static class GhostLook
{
    private static readonly Color Pale = new(0.82f, 0.93f, 1f, 0.45f);

    /// <summary>The ghost under <paramref name="root"/>, its origin at the chassis centre as a driven vehicle's; returns its materials.</summary>
    public static Material[] Build(Transform root)
    {
        var look = VehicleModel.Selected().BuildStanding(root, "Look", VehicleSpec.Standard);
        look.Transform.LocalPosition = Vector3.Zero;
        var copies = new Dictionary<Material, Material>();
        foreach (var part in look.GetComponentsInChildren<MeshRenderer>())
        {
            if (part.Material is not { } m) continue;
            if (!copies.TryGetValue(m, out var copy))
            {
                copy = new Material("ghost " + m.Name, Pale, ShaderKind.Transparent) { MainTexture = m.MainTexture, TextureScale = m.TextureScale, Gloss = m.Gloss };
                copies[m] = copy;
            }
            part.Material = copy;
            part.CastShadows = false;
        }
        // The rim pictures are drawn whole; the see-through hubs are enough of a wheel for a ghost.
        foreach (var rim in look.GetComponentsInChildren<SpriteRenderer>()) rim.GameObject.SetActive(false);
        return [.. copies.Values];
    }
}
