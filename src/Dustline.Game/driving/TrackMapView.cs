using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Content.Sprites;

namespace Dustline.Game.Driving;

/// <summary>
/// The map's dots over the trail's picture: each follows what it marks (a vehicle, its race marker, a gate), shown
/// while that is, placed by the picture's frame. A car off the pictured ground (over a border, out on a cut) stays
/// on the map's rim in its direction instead of vanishing off the panel. A gate switches off when passed, so its
/// dot goes with it.
/// </summary>
public class TrackMapView : Behaviour
{
    /// <summary>What the dots mark, the player's last (its dot is drawn over the others).</summary>
    public GameObject?[] Markers = [];
    /// <summary>One dot per marker, children of the map's picture.</summary>
    public GameObject?[] Dots = [];
    /// <summary>The trail's picture the dots lie on.</summary>
    public Image? Picture;
    /// <summary>World x and z at the picture's centre.</summary>
    public Vector2 Centre;
    /// <summary>Picture pixels per metre.</summary>
    public float Scale = 1f;

    /// <summary>Where the player's dot is on the picture, in pixels from its centre (north up), as last shown.</summary>
    public Vector2 PlayerDot { get; private set; }

    protected override void LateUpdate()
    {
        var half = new Vector2(TrackPicture.Size / 2f);
        for (var i = 0; i < Dots.Length && i < Markers.Length; i++)
        {
            if (Dots[i] is not { } dot || Markers[i] is not { } marker) continue;
            dot.SetActive(marker.ActiveSelf);
            var at = Vector2.Clamp(TrackPicture.OnPicture(marker.Transform.Position, Centre, Scale), -half, half);
            dot.Transform.LocalPosition = new Vector3(at, 0);
            if (i == Markers.Length - 1) PlayerDot = at;
        }
    }
}
