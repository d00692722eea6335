/*
 * Turns a LevelData into a GameObject tree that is handed back switched off. Build puts a
 * LevelLayout on the root and initialises it first, because its Trail is what the helpers use to
 * turn a distance along the track into a position and heading. It then walks the level's items,
 * sending each to a helper by its Kind, and adds the finish, start gate and fail zones under the
 * same "Gameplay" child. The helpers hold no state: they share the trail and one WorldMaterials,
 * and mark what a vehicle meets mainly by the tag string they pass on.
 */
using System.Numerics;
using Dustline.Engine.Animation;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels;
using Dustline.Game.Driving;

namespace Dustline.Game.Content.World;

/// <summary>
/// Builds one level's root object from its data: the start point and everything the player drives into
/// (cheap, made with the scene), plus a <see cref="LevelScenery"/> that makes the ground and the scenery
/// only when the level is first activated.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Height of the vehicle's pivot above the ground where it is placed (start point, checkpoints).</summary>
    public const float PoseHeight = 0.9f;

    public static GameObject Build(LevelData data)
    {
        // Loop levels are numbered on from the others, so number 16 is named "Race 1".
        var root = new GameObject(data.Loop ? $"Race {data.Number - 15}" : $"Level {data.Number}");
        var layout = root.AddComponent<LevelLayout>();
        // Trail and FinishAt are read from the layout further down, so it has to be initialised
        // before anything is placed.
        layout.Init(data);
        var mats = new WorldMaterials(WorldTheme.Named(data.Theme));
        // LevelScenery.Awake looks for the LevelLayout on this same object and makes nothing if
        // that or Materials is missing, so both must be in place by the time it runs.
        root.AddComponent<LevelScenery>().Materials = mats;
        var trail = layout.Trail;

        var start = Shapes.At(root.Transform, "CarPos", trail.PositionAt(LevelLayout.StartAt) + Vector3.UnitY * PoseHeight, Shapes.Along(trail.SlopeDirectionAt(LevelLayout.StartAt)));
        _ = start;
        var gameplay = new GameObject("Gameplay", root.Transform);
        var checkpoints = 0;
        foreach (var item in data.Items)
        {
            // There is no default case: an item whose Kind is not listed here is skipped without
            // an error.
            switch (item.Kind)
            {
                case "coins": Coins(gameplay.Transform, trail, item, mats); break;
                case "nitro": Nitro(gameplay.Transform, trail, item, mats); break;
                // The counter goes up before the call, so names start at "Checkpoint 1" and follow
                // the order of Items, not the distance along the trail.
                case "checkpoint": Checkpoint(gameplay.Transform, trail, item, mats, ++checkpoints); break;
                case "slow": Slow(gameplay.Transform, trail, item); break;
                case "ramp": Ramp(gameplay.Transform, trail, item, mats); break;
                case "fire": Fire(gameplay.Transform, trail, item, mats); break;
                case "obstacle": Obstacle(gameplay.Transform, trail, item, mats); break;
                case "gap": Gap(gameplay.Transform, trail, item); break;
                case "anim": Animated(gameplay.Transform, trail, item, mats); break;
                case "helicopSound": Volume(gameplay.Transform, trail, item.At, "HelicopSound", "helicopSound", new Vector3(trail.Width + 60, 40, 6)); break;
                case "bridge": Bridge(gameplay.Transform, trail, item, mats); break;
            }
        }
        Finish(gameplay.Transform, trail, layout.FinishAt, mats, data.Loop);
        Gates.Posts(gameplay.Transform, trail, LevelLayout.StartAt + 10f, 5.2f, mats);
        Gates.Banner(gameplay.Transform, trail, LevelLayout.StartAt + 10f, "START", Shapes.C("#2f6fb5"), Color.White, mats);
        FailZones(gameplay.Transform, layout);
        // Switched off only once the tree is complete; the scenery is made when the caller first
        // activates the root.
        root.SetActive(false);
        return root;
    }

    private static void Coins(Transform parent, Trail trail, LevelItem item, WorldMaterials mats)
    {
        // A count of zero or less still gives one coin. With At 100, Count 3 and Spacing 4 the
        // coins stand at 100, 104 and 108, each placed and turned by the trail at its own
        // distance, so a row follows bends.
        for (var k = 0; k < Math.Max(1, item.Count); k++)
        {
            var s = item.At + k * item.Spacing;
            var coin = Shapes.At(parent, "Coin", trail.PointAt(s, item.Offset) + Vector3.UnitY * 1.1f, Shapes.Yaw(trail.HeadingAt(s)), "coin");
            Solids.Sphere(coin, 1.3f, trigger: true);
            var spin = coin.AddComponent<Rotation>();
            spin.y = true;
            spin.speed = 180f;
            Shapes.Show(coin.Transform, "Face", GameplayProps.Coin, mats.Shiny, Vector3.Zero);
        }
    }

    private static void Nitro(Transform parent, Trail trail, LevelItem item, WorldMaterials mats)
    {
        var go = Shapes.At(parent, "Nitro", trail.PointAt(item.At, item.Offset) + Vector3.UnitY * 1.3f, Quaternion.Identity, "noz");
        Solids.Sphere(go, 1.6f, trigger: true);
        var spin = go.AddComponent<Rotation>();
        spin.y = true;
        spin.speed = 120f;
        // The tilt of 0.35 radians (about 20 degrees) belongs to the child, so it stays apart from
        // the spin on the parent.
        Shapes.Show(go.Transform, "Bottle", GameplayProps.Nitro, mats.Shiny, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
    }

    private static void Checkpoint(Transform parent, Trail trail, LevelItem item, WorldMaterials mats, int n)
    {
        var s = item.At;
        var go = Shapes.At(parent, "Checkpoint " + n, trail.PositionAt(s) + Vector3.UnitY * PoseHeight, Shapes.Along(trail.SlopeDirectionAt(s)), "checkpoint");
        // The volume sits just past the gate, so a vehicle put back at the gate's pose is not inside it.
        Solids.Box(go, new Vector3(trail.Width + 6, 8, 3), trigger: true).Center = new Vector3(0, 0, 4.5f);
        Gates.Posts(parent, trail, s, 5.2f, mats);
        // The parent already stands PoseHeight above the trail, so that much is taken off: 4.2
        // becomes 3.3 here, and the lamps' 5.4 becomes 4.5.
        Gates.BannerOn(go.Transform, trail, s, "CHECKPOINT", Shapes.C("#f99e26"), Shapes.C("#10131a"), mats, 4.2f - PoseHeight);
        Gates.Lamps(go, trail, s, 5.4f - PoseHeight);
    }

    /// <summary>A slow-motion zone; the scene wires its <see cref="slow.player"/>.</summary>
    private static void Slow(Transform parent, Trail trail, LevelItem item)
    {
        var go = Shapes.At(parent, "SlowZone", trail.PositionAt(item.At) + Vector3.UnitY * 2f, Shapes.Yaw(trail.HeadingAt(item.At)));
        Solids.Box(go, new Vector3(trail.Width + 6, 7, 4), trigger: true);
        go.AddComponent<slow>();
    }

    /// <summary>
    /// The ramp's local z runs up the slope from its foot and local y = 0 is the driving surface.
    /// On a straight, level trail, Length 4 and Height 2.95 give a run of 4 and a rise of 3, so len
    /// is 5.
    /// </summary>
    private static void Ramp(Transform parent, Trail trail, LevelItem item, WorldMaterials mats)
    {
        // The foot starts slightly below the trail so that its edge does not stand up as a lip.
        var p0 = trail.PositionAt(item.At) - Vector3.UnitY * 0.05f;
        var p1Ground = trail.PositionAt(item.At + item.Length);
        var p1 = p1Ground + Vector3.UnitY * item.Height;
        var along = p1 - p0;
        var len = along.Length();
        var rot = Shapes.Along(along);
        var ramp = Shapes.At(parent, "Ramp", p0, rot);
        var width = trail.Width - 1f;

        var deck = new GameObject("Deck", ramp.Transform);
        // The box is 0.6 thick and centred on its object, so lowering it by 0.3 brings its top
        // level with the drawn planks.
        deck.Transform.LocalPosition = new Vector3(0, -0.3f, len / 2);
        Solids.Box(deck, new Vector3(width, 0.6f, len));

        var b = new MeshBuilder("ramp");
        var inv = Quaternion.Inverse(rot);
        // The ground under the high end, turned into the ramp's own axes because the mesh is a
        // child of the rotated ramp. The further 0.6 pushes the lower edge of the back wall into
        // the ground.
        var back = Vector3.Transform(p1Ground - p0, inv) - Vector3.UnitY * 0.6f;
        var top = new Vector3(0, 0, len);
        var wood = Shapes.C("#9c6b3e");
        // The quotient is cut to a whole number, with at least two planks: a len of 5 gives 8
        // planks of 0.625. Edges are fractions of len, so neighbours meet and the last one ends at
        // the top.
        var planks = (int)MathF.Max(2, len / 0.6f);
        for (var i = 0; i < planks; i++)
        {
            float z0 = len * i / planks, z1 = len * (i + 1) / planks;
            var shade = wood.Scaled(i % 2 == 0 ? 1f : 0.88f);
            b.Quad(new Vector3(-width / 2, 0, z0), new Vector3(-width / 2, 0, z1), new Vector3(width / 2, 0, z1), new Vector3(width / 2, 0, z0), shade);
        }
        var side = Shapes.C("#f2c230");
        foreach (var x in new[] { -width / 2, width / 2 })
        {
            var a = new Vector3(x, -0.1f, 0); var c = top with { X = x }; var d = back with { X = x };
            // The two sides face opposite ways, so the vertex order is swapped; with one order for
            // both, one side would face inwards.
            if (x < 0) b.Triangle(a, d, c, side); else b.Triangle(a, c, d, side);
        }
        b.Quad(top with { X = -width / 2 }, back with { X = -width / 2 }, back with { X = width / 2 }, top with { X = width / 2 }, wood.Scaled(0.7f));
        foreach (var mesh in b.Build()) Shapes.Show(ramp.Transform, "RampBody", mesh, mats.Props, Vector3.Zero);
    }

    private static void Fire(Transform parent, Trail trail, LevelItem item, WorldMaterials mats)
    {
        var p = trail.PointAt(item.At, item.Offset);
        // The origin is 1.5 up, half the height of the 3-high box, so the box reaches down to the
        // trail; the drum is lowered by the same 1.5 to stand on it.
        var go = Shapes.At(parent, "Fire", p + Vector3.UnitY * 1.5f, Shapes.Yaw(trail.HeadingAt(item.At)), "fire");
        Solids.Box(go, new Vector3(2.6f, 3f, 2.6f), trigger: true);
        Shapes.Show(go.Transform, "Drum", GameplayProps.Drum(Shapes.C("#3a3430")), mats.Props, new Vector3(0, -1.5f, 0));
        for (var i = 0; i < 3; i++)
        {
            // Three flames a third of a turn apart on a circle of radius 0.2. Each is smaller and
            // has a higher rate than the one before: the last has scale 0.7 on every axis and rate
            // 13.
            var a = i * MathF.Tau / 3;
            var f = Shapes.Show(go.Transform, "Flame", GameplayProps.Flame, mats.Glow, new Vector3(MathF.Cos(a) * 0.2f, -0.3f, MathF.Sin(a) * 0.2f), shadows: false);
            f.Transform.LocalScale = new Vector3(1f - i * 0.15f, 1.1f - i * 0.2f, 1f - i * 0.15f);
            f.AddComponent<Flicker>().Rate = 8f + i * 2.5f;
        }
    }

    private static void Obstacle(Transform parent, Trail trail, LevelItem item, WorldMaterials mats)
    {
        var p = trail.PointAt(item.At, item.Offset);
        var go = Shapes.At(parent, "Obstacle", p + Vector3.UnitY * 0.8f, Shapes.Yaw(trail.HeadingAt(item.At) + 10f), "fail");
        // Not a trigger, unlike the fire and gap volumes, although it carries the same "fail" tag
        // as the gap. Half of 1.6 is the 0.8 lift above, so the crate rests on the trail.
        Solids.Box(go, new Vector3(1.6f, 1.6f, 1.6f));
        Shapes.Show(go.Transform, "Crate", GameplayProps.Box(new Vector3(1.6f), Shapes.C("#c8402f")), mats.Props, Vector3.Zero);
        var label = mats.Sign("TNT", Shapes.C("#c8402f"), Shapes.C("#ffe9a8"));
        var board = Shapes.Board(1.3f, 0.7f);
        // The crate's faces are 0.8 from its centre; 0.81 keeps the labels just clear of them so
        // the surfaces do not flicker.
        Shapes.Show(go.Transform, "Label", board, label, new Vector3(0, -0.35f, -0.81f));
        Shapes.Show(go.Transform, "Label", board, label, new Vector3(0, -0.35f, 0.81f), Shapes.Yaw(180));
    }

    private static void Gap(Transform parent, Trail trail, LevelItem item)
    {
        var mid = (item.At + item.End) / 2;
        var p = trail.PositionAt(mid);
        // The box is 2.4 high, so its underside lies exactly Height below the trail. For Height 6
        // the centre is 4.8 down and the box spans 3.6 to 6 down, leaving room to jump over it.
        var go = Shapes.At(parent, "GapFall", p - Vector3.UnitY * (item.Height - 1.2f), Shapes.Yaw(trail.HeadingAt(mid)), "fail");
        Solids.Box(go, new Vector3(trail.Width + 14, 2.4f, item.End - item.At + 2), trigger: true);
    }

    private static void Animated(Transform parent, Trail trail, LevelItem item, WorldMaterials mats)
    {
        var zone = Volume(parent, trail, item.At, "AnimChildOn", "AnimChildOn", new Vector3(trail.Width + 10, 8, 4));
        // The prop stands ahead of the zone that sets it off, by Length but never less than 18, so
        // an item without a length still works.
        var s = item.At + Math.Max(item.Length, 18f);
        var heading = Shapes.Yaw(trail.HeadingAt(s));
        var half = trail.Width / 2;
        switch (item.Prop)
        {
            case "rockfall":
            {
                var side = item.Side == 0 ? 1 : item.Side;
                var from = trail.PointAt(s, side * (half + 16)) + Vector3.UnitY * 9f;
                // The boulder stops 3.5 beyond the trail's edge, so its centre comes to rest
                // beside the track and not on it.
                var to = trail.PointAt(s, side * (half + 3.5f)) + Vector3.UnitY * 0.9f;
                var rock = Animate(zone, "Boulder", from, to, heading, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 3.5f) * heading, 1.6f);
                var r = Shapes.Show(rock.Transform, "Stone", PropMeshes.Boulder(1), mats.Props, new Vector3(0, -0.9f, 0));
                r.Transform.LocalScale = new Vector3(2.4f);
                // Replaces the shared material on this one renderer. It relies on Shapes.Show
                // returning the object that carries the MeshRenderer; without one this line
                // throws.
                r.GetComponent<MeshRenderer>()!.Material = new Material("boulder", mats.Theme.Rock) { MainTexture = WorldTextures.Grain };
                break;
            }
            // Reached by a null Prop or any other than "rockfall".
            default: // a boom barrier that lifts out of the way
            {
                var hinge = trail.PointAt(s, half + 0.8f) + Vector3.UnitY * 1.15f;
                var lifted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -80f * MathF.PI / 180f) * heading;
                // Start and end positions are the same, so only the rotation changes and the arm
                // swings about its hinge.
                var arm = Animate(zone, "BarrierArm", hinge, hinge, heading, lifted, 0.9f);
                var length = trail.Width + 1f;
                for (var i = 0; i < 6; i++)
                {
                    // The stripes run from the hinge towards negative x, so the object's origin is
                    // the pivot. The hinge is 0.8 outside the right edge and the arm is Width + 1
                    // long, so it ends 0.2 past the left edge.
                    var seg = Shapes.Show(arm.Transform, "Stripe", GameplayProps.Box(new Vector3(length / 6, 0.18f, 0.14f), i % 2 == 0 ? Shapes.C("#d9453b") : Color.White), mats.Props,
                        new Vector3(-(i + 0.5f) * length / 6, 0, 0));
                    _ = seg;
                }
                // A child of the gameplay object and not of the arm, so it stays put when the arm
                // lifts. Its world position is set afterwards, at the foot of the hinge.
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
        var zoneInv = Quaternion.Inverse(zone.Transform.Rotation);
        // The track holds poses relative to the zone, so the world positions are converted first;
        // the zone must already be in its final place.
        var track = new PoseTrack(go.Transform, "On")
        {
            OffPosition = zone.Transform.InverseTransformPoint(from),
            OnPosition = zone.Transform.InverseTransformPoint(to),
            OffRotation = Quaternion.Normalize(fromRot * zoneInv),
            OnRotation = Quaternion.Normalize(toRot * zoneInv),
            Duration = seconds,
        };
        animator.Tracks.Add(track);
        // The flag is set while the animator is disabled, so enabling it is enough to start the
        // move.
        animator.SetBool("On", true);
        animator.Enabled = false;
        return go;
    }

    private static GameObject Volume(Transform parent, Trail trail, float s, string name, string tag, Vector3 size)
    {
        // The underside is 1 below the trail whatever the height: a size of 8 puts the centre at 3
        // and spans -1 to 7. Only the heading is applied, so the volume stays upright on slopes.
        var go = Shapes.At(parent, name, trail.PositionAt(s) + Vector3.UnitY * (size.Y / 2 - 1), Shapes.Yaw(trail.HeadingAt(s)), tag);
        Solids.Box(go, size, trigger: true);
        return go;
    }

    private static void Bridge(Transform parent, Trail trail, LevelItem item, WorldMaterials mats)
    {
        var bridge = new GameObject("Bridge", parent);
        var width = trail.Width - 1.5f;
        var b = new MeshBuilder("bridge");
        var plank = Shapes.C("#8a5f3a");
        const float seg = 3f;
        // Starts 1 before the item and goes on to at least 1 past it, the same range the track
        // ribbon is told to skip. Segments are whole, so the last may overshoot: At 100 and End
        // 111 give starts 99 to 111 and an end at 114.
        for (var s = item.At - 1; s < item.End + 1; s += seg)
        {
            var a = trail.PositionAt(s); var c = trail.PositionAt(s + seg);
            var dir = c - a;
            var rot = Shapes.Along(dir);
            var mid = (a + c) / 2;
            // Lowered by half its thickness along its own tilted up axis, so the top lies on the
            // line of the trail.
            var deck = Shapes.At(bridge.Transform, "Deck", mid - Vector3.Transform(Vector3.UnitY, rot) * 0.25f, rot);
            // The extra 0.1 makes neighbouring decks overlap, so no seam opens between them.
            Solids.Box(deck, new Vector3(width, 0.5f, dir.Length() + 0.1f));
            foreach (var side in new[] { -1f, 1f })
            {
                var curb = Shapes.At(bridge.Transform, "Curb", mid + trail.RightAt(s + seg / 2) * side * (width / 2 - 0.15f) + Vector3.UnitY * 0.2f, rot);
                Solids.Box(curb, new Vector3(0.3f, 0.4f, dir.Length() + 0.1f));
            }
            // Matrices here apply left to right: each part is moved within the segment first, then
            // carried to the trail by m.
            var m = MeshBuilder.Place(mid, rot, Vector3.One);
            for (var k = 0; k < 5; k++)
            {
                // Five planks at a pitch of 0.6, centred from -1.2 to 1.2; each is 0.54 long,
                // which leaves a gap of 0.06.
                var z = -seg / 2 + (k + 0.5f) * seg / 5;
                b.Add(PrimitiveMeshes.Box(new Vector3(width, 0.3f, seg / 5 - 0.06f)), Matrix4x4.CreateTranslation(0, -0.15f, z) * m, plank.Scaled(k % 2 == 0 ? 1f : 0.85f));
            }
            foreach (var side in new[] { -1f, 1f })
            {
                b.Add(PrimitiveMeshes.Box(new Vector3(0.3f, 0.4f, seg)), Matrix4x4.CreateTranslation(side * (width / 2 - 0.15f), 0.2f, 0) * m, plank.Scaled(0.7f));
                // The posts, rails and pillars are drawn only; the deck and curbs above are what
                // get solid boxes.
                b.Add(PrimitiveMeshes.Box(new Vector3(0.16f, 1.1f, 0.16f)), Matrix4x4.CreateTranslation(side * (width / 2 - 0.15f), 0.75f, -seg / 2) * m, plank.Scaled(0.6f));
                b.Add(PrimitiveMeshes.Box(new Vector3(0.1f, 0.12f, seg)), Matrix4x4.CreateTranslation(side * (width / 2 - 0.15f), 1.25f, 0) * m, plank.Scaled(0.75f));
                b.Add(PrimitiveMeshes.Cylinder(0.25f, 10f, 6), Matrix4x4.CreateTranslation(side * (width / 2 - 0.4f), -5f, -seg / 2) * m, plank.Scaled(0.5f));
            }
        }
        // The vertices are already in trail coordinates, so the bridge and its parents must stay
        // unmoved at the origin.
        foreach (var mesh in b.Build()) Shapes.Show(bridge.Transform, "BridgeBody", mesh, mats.Props, Vector3.Zero);
    }

    private static void Finish(Transform parent, Trail trail, float s, WorldMaterials mats, bool loop)
    {
        // The tag is what tells a lap line from the end of a level.
        var go = Volume(parent, trail, s, "Finish", loop ? "Lap" : "complete", new Vector3(trail.Width + 8, 9, 3));
        if (loop)
        {
            // A lap line's first child is hidden when a vehicle passes.
            var flag = Gates.BannerOn(go.Transform, trail, s, "LAP", Shapes.C("#d9453b"), Color.White, mats, 4.6f - go.Transform.LocalPosition.Y);
            _ = flag;
        }
        Gates.Posts(parent, trail, s, 6f, mats);
        Gates.Banner(parent, trail, s, "FINISH", Shapes.C("#d9453b"), Color.White, mats, 4.8f);
        Gates.CheckerLine(parent, trail, s, mats);
        var lamps = new GameObject("FinishLights", parent);
        lamps.Transform.Position = trail.PositionAt(s);
        lamps.Transform.Rotation = Shapes.Yaw(trail.HeadingAt(s));
        // This holder stands at trail level, so the lamp height needs no deduction, unlike at a
        // checkpoint.
        Gates.Lamps(lamps, trail, s, 6.2f);

        var fireworks = Shapes.At(parent, "Fireworks", trail.PositionAt(s + 6), Shapes.Yaw(trail.HeadingAt(s)), "fireworks");
        var half = trail.Width / 2 + 5;
        Color[] colors = [Shapes.C("#ff4d4d"), Shapes.C("#ffd23f"), Shapes.C("#4dff88"), Shapes.C("#5ab0ff")];
        Vector3[] spots = [new(-half, 0, -4), new(half, 0, -4), new(-half - 3, 0, 8), new(half + 3, 0, 8)];
        // The loop bound is fixed, so colors and spots must each keep at least four entries.
        for (var i = 0; i < 4; i++)
            FireworkBurst.Create(fireworks.Transform, "Firework " + (i + 1), spots[i], colors[i], i * 0.35f, i + 1);
    }

    private static void FailZones(Transform parent, LevelLayout layout)
    {
        var t = layout.Data.Terrain;
        // Reaches 200 beyond the terrain on each side, to cover a vehicle that leaves over the
        // edge.
        var size = new Vector3(t.Size[0] + 400, 10, t.Size[1] + 400);
        var centre = new Vector3(t.Size[0] / 2, 0, t.Size[1] / 2);
        var low = float.MaxValue;
        // Samples the ground every 16 units, so a narrow dip between samples can lie lower than
        // the value found; the wide drop below allows for that.
        for (var x = 0f; x <= t.Size[0]; x += 16)
            for (var z = 0f; z <= t.Size[1]; z += 16)
                low = MathF.Min(low, layout.Ground.HeightAt(x, z));
        // The box is 10 high, so its top is 25 under the lowest sample: for -4 the centre is at
        // -34 and the top at -29.
        var fall = Shapes.At(parent, "FallZone", centre + Vector3.UnitY * (low - 30), Quaternion.Identity, "fail");
        Solids.Box(fall, size, trigger: true);
        if (t.Water is { } w)
        {
            // With a height of 5 the top is 1.1 below the water level, so wading in the shallows
            // does not count as a fail. For water at 2 the centre is -1.6 and the top 0.9.
            var water = Shapes.At(parent, "WaterFail", centre + Vector3.UnitY * (w - 3.6f), Quaternion.Identity, "fail");
            Solids.Box(water, new Vector3(t.Size[0], 5f, t.Size[1]), trigger: true);
        }
    }
}
