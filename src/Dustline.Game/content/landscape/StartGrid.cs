using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// A race track's start grid: four places two abreast, each row staggered, with a car's length and more between
/// them. The opponents take the front places and the player starts behind them all, so nothing stands between the
/// chase camera and the player's car and nobody is run into from behind at the start.
/// </summary>
public static class StartGrid
{
    public const int Places = 4;
    /// <summary>Metres along the trail from one place to the next.</summary>
    public const float Spacing = 7f;

    public static string Name(int place) => "Grid " + (place + 1);

    /// <summary>The place of the player's car when <paramref name="opponents"/> take the places in front.</summary>
    public static int PlayerPlace(int opponents) => Math.Clamp(opponents, 0, Places - 1);

    /// <summary>Where place <paramref name="place"/> (0 is the pole) lies: metres along the trail and to its right.</summary>
    public static (float s, float offset) Spot(Trail trail, int place)
    {
        var lane = MathF.Min(3.5f, trail.Width / 4f);
        return (LevelShape.StartAt + (Places - 1 - place) * Spacing, place % 2 == 0 ? -lane : lane);
    }

    /// <summary>The four places as start points under the track's root, facing along the trail.</summary>
    public static void Build(Transform root, Trail trail)
    {
        for (var place = 0; place < Places; place++)
        {
            var (s, offset) = Spot(trail, place);
            Shapes.At(root, Name(place), trail.PointAt(s, offset) + Vector3.UnitY * LevelShape.PoseHeight, Shapes.Yaw(trail.HeadingAt(s)));
        }
    }
}
