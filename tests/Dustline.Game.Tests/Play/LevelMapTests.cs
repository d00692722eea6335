/*
 * Checks the small map on each level: that it pictures the level's own trail, carries one dot per
 * marker and moves the car's dot as the car moves. The expected dot position comes from the same
 * TrackPicture projection, fed with the view's centre and scale, and is compared after the host
 * has stepped so the view can update. A second test fixes the map's place on screen relative to
 * the checkpoint badge and the coin counter.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.UI;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Play;

/// <summary>The map of a level: the trail, its checkpoints, its finish and the car, on every level.</summary>
public class LevelMapTests
{
    /// <summary>
    /// The second argument of Range is a count and not an end, so the list stops at LastLevel only
    /// while FirstLevel is 1.
    /// </summary>
    public static TheoryData<int> EveryLevel => [.. Enumerable.Range(LevelNumber.FirstLevel, LevelNumber.LastLevel)];

    private static TrackMapView ShownMap(HeadlessHost host) =>
        host.All().Select(g => g.GetComponent<TrackMapView>()).OfType<TrackMapView>().Single(v => v.GameObject.ActiveInHierarchy);

    private static Vector2 DotAt(TrackMapView view, int i)
    {
        var p = view.Dots[i]!.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EveryLevelHasAMapOfItsTrailWithItsGatesAndTheCarWhoseDotMovesWithIt(int level)
    {
        using var host = LevelHost.Driving(level);
        var view = ShownMap(host);
        var checkpoints = host.Get<CheckpointCounter>().checkpoints;
        var car = host.Car();
        // The order matters to the indices used below: gates come first, then the finish, then the
        // car. Dots[0] is thus the first gate, Dots[^2] the finish and the last dot the car.
        Assert.Equal([.. checkpoints, host.Tagged(Tags.Complete), car], view.Markers);
        Assert.Same(TrackPicture.For(host.Level().Shape), view.Picture!.Sprite);
        Assert.All(view.Dots, d => Assert.True(d!.ActiveSelf));

        var trail = host.Level().Trail;
        var seen = new List<Vector2>();
        // One spot lies 20 m past the start and the other 30 m short of the first gate, so the car
        // is moved without passing that gate.
        foreach (var s in new[] { LevelShape.StartAt + 20f, trail.Nearest(checkpoints[0].Transform.Position).s - 30f })
        {
            host.Place(trail.PositionAt(s) + Vector3.UnitY * LevelShape.PoseHeight, Quaternion.CreateFromAxisAngle(Vector3.UnitY, trail.HeadingAt(s) * MathF.PI / 180f));
            host.StepFrames(2, 0.02f);
            var expected = TrackPicture.OnPicture(car.Transform.Position, view.Centre, view.Scale);
            Assert.True(Vector2.Distance(expected, view.PlayerDot) < 0.01f);
            Assert.Equal(view.PlayerDot, DotAt(view, view.Dots.Length - 1));
            seen.Add(view.PlayerDot);
        }
        Assert.True(Vector2.Distance(seen[0], seen[1]) > 5f, "the car's dot did not move");

        // A gate passed leaves the map with it.
        host.Enter(checkpoints[0]);
        host.StepFrames(2, 0.02f);
        // Passing a gate switches off its own dot only; the finish dot must stay.
        Assert.False(view.Dots[0]!.ActiveSelf);
        Assert.True(view.Dots[^2]!.ActiveSelf);
    }

    [Fact]
    public void TheLevelMapKeepsToTheTopLeftCornerUnderTheCheckpointCount()
    {
        using var host = LevelHost.Driving(3);
        var map = ShownMap(host).GameObject.GetComponent<RectTransform>()!;
        var badge = host.Find("CheckpointBadge").GetComponent<RectTransform>()!;
        var coins = host.Find("CoinCounter").GetComponent<RectTransform>()!;
        Assert.Equal(ScreenAnchor.TopLeft, map.Anchor);
        var (m, b, c) = (map.WorldCorners, badge.WorldCorners, coins.WorldCorners);
        Assert.Equal(c[0].X, m[0].X, 1f);
        // Y grows upwards here, so the badge's lower edge must lie 4 to 16 units above the map's
        // upper edge: close, but not overlapping.
        Assert.InRange(b[0].Y - m[1].Y, 4f, 16f);
    }
}
