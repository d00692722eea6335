/*
 * Plays a looping firework from one clock, with no physics: the shell climbs for 0.55 s, then the
 * sparks fly from where it was last placed and shrink until the 1.6 s cycle ends. Create builds
 * the shell and 24 sparks once and leaves the object inactive; OnEnable rewinds the clock, and
 * Update poses the same parts again in each cycle. Parts are hidden by scaling them to zero.
 */
using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.World;

/// <summary>A firework: a shell rises, bursts into sparks that fall and fade, and goes again while the object is active.</summary>
public class FireworkBurst : Behaviour
{
    private const float Period = 1.6f;
    private readonly List<(Transform spark, Vector3 velocity)> sparks = new();
    private Transform? shell;
    private float t;
    /// <summary>
    /// Written on every rising frame, so the burst starts at the shell's last shown place, which
    /// can be a little under Rise.
    /// </summary>
    private Vector3 burstAt;

    /// <summary>
    /// Seconds to wait after being enabled; it is read in OnEnable, so a later change waits for the
    /// next enable.
    /// </summary>
    public float Delay;
    public float Rise = 18f;

    /// <summary>Makes the shell and the sparks (hidden until the firework is lit).</summary>
    public static FireworkBurst Create(Transform parent, string name, Vector3 localPosition, Color color, float delay, int seed)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var fw = go.AddComponent<FireworkBurst>();
        fw.Delay = delay;
        var mat = WorldMaterials.Lamp(color);
        var spark = PrimitiveMeshes.Box(new Vector3(0.6f));
        var sh = new GameObject("Shell", go.Transform);
        var r = sh.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Box(new Vector3(0.3f, 0.8f, 0.3f));
        r.Material = WorldMaterials.Lamp(new Color(1f, 0.9f, 0.6f));
        r.CastShadows = false;
        fw.shell = sh.Transform;
        for (var i = 0; i < 24; i++)
        {
            var s = new GameObject("Spark", go.Transform);
            var sr = s.AddComponent<MeshRenderer>();
            sr.Mesh = spark;
            sr.Material = mat;
            sr.CastShadows = false;
            var a = Noise.Hash(i, seed, 1) * MathF.Tau;
            // For a hash from 0 to 1 the elevation runs from about -43 to 101 degrees, so more
            // sparks go up than down.
            var e = (Noise.Hash(i, seed, 2) - 0.3f) * MathF.PI * 0.8f;
            var v = new Vector3(MathF.Cos(a) * MathF.Cos(e), MathF.Sin(e), MathF.Sin(a) * MathF.Cos(e)) * (7f + 4f * Noise.Hash(i, seed, 3));
            fw.sparks.Add((s.Transform, v));
        }
        fw.Hide();
        go.SetActive(false);
        return fw;
    }

    protected override void OnEnable()
    {
        t = -Delay;
        Hide();
    }

    protected override void Update()
    {
        // Real time: the finish runs in slow motion, but the fireworks should still pop.
        t += Time.UnscaledDeltaTime;
        // The clock starts at minus Delay, so nothing shows until it reaches zero.
        if (t < 0 || shell == null) return;
        // At t = 2.0 the phase is 0.4, so the second shell is 0.4 / 0.55 of the way up.
        var phase = t % Period;
        const float riseTime = 0.55f;
        if (phase < riseTime)
        {
            foreach (var (s, _) in sparks) s.LocalScale = Vector3.Zero;
            shell.LocalScale = Vector3.One;
            shell.LocalPosition = new Vector3(0, Rise * phase / riseTime, 0);
            burstAt = shell.LocalPosition;
            return;
        }
        shell.LocalScale = Vector3.Zero;
        var k = phase - riseTime;
        var fade = MathF.Max(0, 1 - k / (Period - riseTime));
        foreach (var (s, v) in sparks)
        {
            // Computed from the time since the burst, not added up per frame, so the path doesn't
            // depend on the frame rate; after 1 s the fall is 4.5.
            s.LocalPosition = burstAt + v * k + new Vector3(0, -4.5f * k * k, 0);
            s.LocalScale = new Vector3(fade);
        }
    }

    private void Hide()
    {
        if (shell != null) shell.LocalScale = Vector3.Zero;
        foreach (var (s, _) in sparks) s.LocalScale = Vector3.Zero;
    }
}
