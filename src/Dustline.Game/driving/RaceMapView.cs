using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Game.Content.Sprites;

namespace Dustline.Game.Driving;

/// <summary>
/// The race map's dots: each follows its map marker (the markers <see cref="TractorPoint"/> keeps over the vehicles),
/// shown while its marker is, placed on the track's picture by the picture's frame. A car off the pictured ground
/// (over a border, out on a cut) stays on the map's rim in its direction instead of vanishing off the panel.
/// </summary>
public class RaceMapView : Behaviour
{
    /// <summary>The map markers, the player's last (its dot is drawn over the others).</summary>
    public GameObject?[] Markers = [];
    /// <summary>One dot per marker, children of the map's picture.</summary>
    public GameObject?[] Dots = [];
    /// <summary>World x and z at the picture's centre.</summary>
    public Vector2 Centre;
    /// <summary>Picture pixels per metre.</summary>
    public float Scale = 1f;

    protected override void LateUpdate()
    {
        for (var i = 0; i < Dots.Length && i < Markers.Length; i++)
        {
            if (Dots[i] is not { } dot || Markers[i] is not { } marker) continue;
            dot.SetActive(marker.ActiveSelf);
            var half = new Vector2(TrackPicture.Size / 2f);
            var at = Vector2.Clamp(TrackPicture.OnPicture(marker.Transform.Position, Centre, Scale), -half, half);
            dot.Transform.LocalPosition = new Vector3(at, 0);
        }
    }
}
