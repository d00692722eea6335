using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Driving;

namespace Dustline.Game.Scenes.Level;

/// <summary>
/// The map in the top-left corner, for a race and a level alike: the trail from above with a dot per thing it
/// marks (racers, gates), the player's dot last so it is drawn over the others.
/// </summary>
internal static class TrackMap
{
    public static readonly Vector2 PanelSize = new(TrackPicture.Size + 20, TrackPicture.Size + 20);

    /// <summary>One dot: what it follows and how it looks (a diamond for a gate, a round dot for a car).</summary>
    public readonly record struct Dot(GameObject Marker, Color Colour, Color Rim, float Size, bool Diamond = false);

    /// <summary>The player's dot: the game's accent rimmed in white (the player's car wears whatever the garage sold).</summary>
    public static Dot Player(GameObject marker) => new(marker, Palette.Accent, Palette.Text, 15);

    /// <summary>The panel <paramref name="name"/> at <paramref name="at"/> (kept to the top-left corner) with the trail's picture and the dots; returns the panel.</summary>
    public static GameObject Build(Transform parent, string name, Vector2 at, LevelShape shape, IReadOnlyList<Dot> dots)
    {
        var map = UIFactory.Panel(parent, name, at, PanelSize, Palette.Panel, 18).AnchorTo(ScreenAnchor.TopLeft);
        map.RaycastTarget = false;
        var picture = UIFactory.Picture(map.Transform, "Track", Vector2.Zero, new Vector2(TrackPicture.Size, TrackPicture.Size), TrackPicture.For(shape));
        picture.RaycastTarget = false;
        var view = map.GameObject.AddComponent<TrackMapView>();
        (view.Centre, view.Scale) = TrackPicture.Frame(shape.Trail);
        view.Picture = picture;
        view.Markers = [.. dots.Select(d => d.Marker)];
        view.Dots = [.. dots.Select(d => DotOn(picture.Transform, d))];
        return map.GameObject;
    }

    private static GameObject? DotOn(Transform picture, Dot d)
    {
        var dot = UIFactory.Panel(picture, d.Marker.Name + "Dot", Vector2.Zero, new Vector2(d.Size, d.Size), d.Colour, d.Diamond ? 2 : d.Size / 2);
        dot.RaycastTarget = false;
        dot.Outline = d.Rim;
        if (d.Diamond) dot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }
}
