/*
 * Sets up a prop beside or across the trail that rests in one pose and moves to another when the
 * player comes by. Animated lays a trigger volume across the trail, picks the prop by name and
 * works out its two world poses; Animate hangs a pivot under that volume and turns the poses into
 * an animation track. Moving meshes are children of the pivot, while fixed parts such as the
 * crane's mast hang under the level's parent and stay put.
 */
using System.Numerics;
using Dustline.Engine.Animation;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Content.Meshes;
using Dustline.Game.Content.Textures;
using Dustline.Game.State;

namespace Dustline.Game.Content.Landscape;

/// <summary>Scenery that moves when the player comes by: a boom barrier that lifts, a boulder that rolls down.</summary>
public static class MovingScenery
{
    private const string Rockfall = "rockfall";
    private const string Crane = "crane";

    /// <summary>The props a level file may name; an empty name is the barrier.</summary>
    public static readonly IReadOnlyList<string> Props = ["", "barrier", Rockfall, Crane];

    public static void Animated(LevelBuildContext level, AnimItem item)
    {
        var (parent, trail, mats) = (level.Parent, level.Trail, level.Materials);
        var zone = Solids.Across(parent, trail, item.At, "AnimChildOn", Tags.AnimChildOn, new Vector3(trail.Width + 10, 8, 4));
        // The prop stands item.Reach past the trigger: with At 100 and Reach 15 the volume lies at
        // 100 and the prop at 115, so the movement can begin before the player gets there.
        var s = item.At + item.Reach;
        var heading = Shapes.Yaw(trail.HeadingAt(s));
        var half = trail.Width / 2;
        switch (item.Prop)
        {
            case Rockfall:
            {
                // Side 0 counts as 1, the right; used as it is, it would put both ends of the fall
                // on the trail's centre line.
                var side = item.Side == 0 ? 1 : item.Side;
                var from = trail.PointAt(s, side * (half + 16)) + Vector3.UnitY * 9f;
                var to = trail.PointAt(s, side * (half + 3.5f)) + Vector3.UnitY * 0.9f;
                var rock = Animate(zone, "Boulder", from, to, heading, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 3.5f) * heading, 1.6f);
                var r = Shapes.Show(rock.Transform, "Stone", PropMeshes.Boulder(1), mats.Props, new Vector3(0, -0.9f, 0));
                r.Transform.LocalScale = new Vector3(2.4f);
                r.GetComponent<MeshRenderer>()!.Material = new Material("boulder", mats.Theme.Rock) { MainTexture = WorldTextures.Grain };
                break;
            }
            case Crane:
            {
                // A tower crane beside the trail swings its load high over the trail as the player drives under.
                var side = item.Side == 0 ? 1 : item.Side;
                var foot = trail.PointAt(s, side * (half + 7f)) - Vector3.UnitY * 0.5f;
                const float mast = 17f;
                var yellow = Shapes.C("#e8b923");
                Shapes.Show(parent, "CraneMast", GameplayProps.Box(new Vector3(1.2f, mast, 1.2f), yellow), mats.Props, Vector3.Zero).Transform.Position = foot + Vector3.UnitY * (mast / 2);
                Shapes.Show(parent, "CraneBase", GameplayProps.Box(new Vector3(4f, 1f, 4f), Shapes.C("#6b6b6b")), mats.Props, Vector3.Zero).Transform.Position = foot + Vector3.UnitY * 0.5f;
                var top = foot + Vector3.UnitY * mast;
                // The yaws lie 40 degrees to one side of the heading and 60 to the other, so the
                // jib sweeps 100 degrees about the mast top without changing position.
                var away = Shapes.Yaw(trail.HeadingAt(s) + 40f * side);
                var over = Shapes.Yaw(trail.HeadingAt(s) - 60f * side);
                var jib = Animate(zone, "CraneJib", top, top, away, over, 4.5f);
                // The jib reaches towards the trail (local -X on the right-hand side) and carries its load at the far end.
                var reach = -side * 20f;
                Shapes.Show(jib.Transform, "Jib", GameplayProps.Box(new Vector3(24f, 0.9f, 0.9f), yellow), mats.Props, new Vector3(reach / 2 + side * 2f, 0.5f, 0));
                Shapes.Show(jib.Transform, "Counterweight", GameplayProps.Box(new Vector3(2.4f, 1.6f, 1.6f), Shapes.C("#5a5a5a")), mats.Props, new Vector3(side * 5f, 0.2f, 0));
                Shapes.Show(jib.Transform, "Cable", GameplayProps.Box(new Vector3(0.06f, 7f, 0.06f), Shapes.C("#222222")), mats.Props, new Vector3(reach * 0.85f, -3.5f, 0));
                // The load's underside hangs 8.3 below the mast top, which is 16.5 above the trail
                // point at the foot, leaving about 8.2 beneath it.
                Shapes.Show(jib.Transform, "Load", GameplayProps.Box(new Vector3(2.6f, 1.4f, 1.6f), Shapes.C("#8a4b2a")), mats.Props, new Vector3(reach * 0.85f, -7.6f, 0));
                break;
            }
            default: // a boom barrier that lifts out of the way
            {
                // The hinge is on the right whatever item.Side says; this branch also takes every
                // prop name not matched above.
                var hinge = trail.PointAt(s, half + 0.8f) + Vector3.UnitY * 1.15f;
                var lifted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -80f * MathF.PI / 180f) * heading;
                var arm = Animate(zone, "BarrierArm", hinge, hinge, heading, lifted, 0.9f);
                var length = trail.Width + 1f;
                // Stripes run from the hinge along local -X. With a trail 8 wide the arm is 9 long
                // and reaches from 4.8 right of the centre to 4.2 left, with stripe centres from
                // -0.75 to -8.25.
                for (var i = 0; i < 6; i++)
                {
                    var seg = Shapes.Show(arm.Transform, "Stripe", GameplayProps.Box(new Vector3(length / 6, 0.18f, 0.14f), i % 2 == 0 ? Shapes.C("#d9453b") : Color.White), mats.Props,
                        new Vector3(-(i + 0.5f) * length / 6, 0, 0));
                    _ = seg;
                }
                Shapes.Show(parent, "BarrierPost", GameplayProps.Post(1.4f, Shapes.C("#e8e8e8")), mats.Props, Vector3.Zero).Transform.Position = hinge - Vector3.UnitY * 1.15f;
                break;
            }
        }
    }

    /// <summary>The first child of an "AnimChildOn" volume: a prop whose animation waits, disabled, until the player comes by.</summary>
    private static GameObject Animate(GameObject zone, string name, Vector3 from, Vector3 to, Quaternion fromRot, Quaternion toRot, float seconds)
    {
        var go = new GameObject(name, zone.Transform);
        go.Transform.Position = from;
        go.Transform.Rotation = fromRot;
        var animator = go.AddComponent<Animator>();
        // The track holds poses in the zone's space. Multiplying by the inverse on the right
        // cancels the heading inside both rotations: on a straight trail the barrier's off
        // rotation becomes identity and its on rotation the bare -80 degree turn about Z,
        // whichever way the trail runs.
        var zoneInv = Quaternion.Inverse(zone.Transform.Rotation);
        var track = new PoseTrack(go.Transform, "On")
        {
            OffPosition = zone.Transform.InverseTransformPoint(from),
            OnPosition = zone.Transform.InverseTransformPoint(to),
            OffRotation = Quaternion.Normalize(fromRot * zoneInv),
            OnRotation = Quaternion.Normalize(toRot * zoneInv),
            Duration = seconds,
        };
        animator.Tracks.Add(track);
        // On is set beforehand, under the name given to the track, so that enabling the animator
        // is all that is left to do when the player arrives.
        animator.SetBool("On", true);
        animator.Enabled = false;
        return go;
    }
}
