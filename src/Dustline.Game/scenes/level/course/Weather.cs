using System.Numerics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.World;

namespace Dustline.Game.Scenes.Level.Course;

/// <summary>Wind that pushes the vehicle across the trail, shown by dust blowing over it.</summary>
public static class Weather
{
    public static void Wind(LevelBuildContext level, WindItem item)
    {
        var (parent, trail) = (level.Parent, level.Trail);
        var go = Shapes.At(parent, "Wind", trail.PositionAt(item.At), Quaternion.Identity);
        var gust = go.AddComponent<WindGust>();
        (gust.Trail, gust.From, gust.To, gust.Strength) = (trail, item.At, item.End, item.Strength);
        var side = MathF.Sign(item.Strength);
        // Dust streams in from the upwind side every so often along the stretch, low over the trail.
        for (var s = item.At + 6f; s < item.End; s += 22f)
        {
            var from = trail.PointAt(s, -side * (trail.Width / 2 + 6f)) + Vector3.UnitY * 0.8f;
            var dust = Shapes.At(go.Transform, "Dust", from, Shapes.Yaw(trail.HeadingAt(s) + side * 90f));
            var e = dust.AddComponent<ParticleEmitter>();
            e.EmissionRate = 14f; e.MaxParticles = 120;
            e.Lifetime = 3.2f;
            e.Direction = Vector3.UnitZ; e.StartSpeed = 3.5f + MathF.Abs(item.Strength) * 1.2f; e.Spread = 18f; e.ShapeRadius = 4f;
            e.Gravity = new Vector3(0, 0.15f, 0); e.Drag = 0.15f;
            e.StartSize = 1.2f; e.EndSize = 4.5f;
            e.StartColor = new Color(0.72f, 0.6f, 0.45f, 0.5f); e.EndColor = new Color(0.78f, 0.68f, 0.55f, 0f);
            e.Seed = (int)s;
        }
    }
}
