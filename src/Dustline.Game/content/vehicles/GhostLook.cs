using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Vehicles;

namespace Dustline.Game.Content.Vehicles;

/// <summary>
/// The look of a ghost: the player's vehicle standing on its wheels, every part in one pale blue see-through material
/// that casts no shadow, so it reads as a ghost and never as another car on the trail. Only a look: no body, no
/// collider, nothing the physics sees.
/// </summary>
public static class GhostLook
{
    private static readonly Color Pale = new(0.62f, 0.86f, 1f, 0.42f);

    /// <summary>The ghost under <paramref name="root"/>, its origin at the chassis centre as a driven vehicle's; returns its material.</summary>
    public static Material Build(Transform root)
    {
        var look = VehicleModel.Selected().BuildStanding(root, "Look", VehicleSpec.Standard);
        look.Transform.LocalPosition = Vector3.Zero;
        var ghost = new Material("ghost", Pale, ShaderKind.Transparent) { Gloss = 0.6f };
        foreach (var part in look.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            part.Material = ghost;
            part.CastShadows = false;
        }
        // The rim pictures are drawn whole; the see-through hubs are enough of a wheel for a ghost.
        foreach (var rim in look.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) rim.GameObject.SetActive(false);
        return ghost;
    }
}
