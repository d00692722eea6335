/*
 * Shared helpers build a hosted scene and fill it with ground, crates or terrain. Tests create
 * objects inside the build callback passed to Host, keep references to them, then advance time
 * with Run or single steps.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Scenes;

namespace Dustline.Engine.Tests.Physics;

/// <summary>Small worlds for physics tests: a host stepping whole physics steps, static ground and crates.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    /// <summary>
    /// One step runs before returning, so tests start from a world that has already been stepped
    /// once, and a falling body has begun to move.
    /// </summary>
    public static HeadlessHost Host(Action<Scene> build)
    {
        var host = TestGame.Host(("physics", build));
        host.Step(Step);
        return host;
    }

    public static void Run(this HeadlessHost host, float seconds) => host.StepSeconds(seconds, Step);

    /// <summary>
    /// The slab is 1 m thick, so its centre goes half a metre below the wanted top.
    /// </summary>
    public static GameObject Ground(float top = 0f, string tag = "Untagged")
    {
        var go = new GameObject("Ground") { Tag = tag };
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        return go;
    }

    public static Rigidbody Crate(Vector3 position, float size = 1f, float mass = 10f, string name = "Crate")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// The origin is the terrain's low X and Z corner, not its centre.
    /// </summary>
    public static TerrainCollider Terrain(Heightfield hf, Vector3 origin)
    {
        var go = new GameObject("Terrain");
        go.Transform.Position = origin;
        var t = go.AddComponent<TerrainCollider>();
        t.Heightfield = hf;
        return t;
    }
}
