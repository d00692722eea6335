/*
 * Checks that disposing a host shuts its game down and leaves the shared window fit for another
 * host. BrokenMeshGame registers a scene with an inconsistent mesh, and the test plays it for five
 * frames in each of two rounds while it collects error messages from the log. A bad frame can show
 * as a short frame count, a logged error or an exception passed on by SharedWindow.Run.
 */
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;

namespace Dustline.Desktop.Tests.Window;

/// <summary>Hosts come and go on the shared window: disposing one saves its game, and a broken object does not stop a frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class HostLifetimeTests
{
    private sealed class BrokenMeshGame : IGame
    {
        public bool ShutDown { get; private set; }

        public void Configure(EngineRuntime runtime) => runtime.Scenes.Register(new SceneDefinition("Broken", _ =>
        {
            new GameObject("Cam").AddComponent<Camera>();
            var go = new GameObject("Odd");
            go.Transform.Position = new System.Numerics.Vector3(0, 0, 5);
            // Three vertices allow indices 0 to 2, so the 9 in the second triangle points at
            // nothing, and the empty UV list does not match the vertices.
            var r = go.AddComponent<MeshRenderer>();
            // Arrays that disagree and indices past the end: drawn as far as they make sense.
            r.Mesh = new Mesh("odd") { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], Triangles = [0, 1, 2, 2, 1, 9], UV = [] };
            r.Material = new Material("m", Color.Red);
        }));

        public void Shutdown() => ShutDown = true;
    }

    [Fact]
    public void DisposingTheHostShutsTheGameDownAndTheWindowRunsTheNextGame()
    {
        var errors = new List<string>();
        void Listen(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        // The event is static, so the finally below must take the handler off again, or it would
        // go on collecting during later tests.
        Log.Written += Listen;
        try
        {
            for (var round = 0; round < 2; round++)
            {
                var game = new BrokenMeshGame();
                var frames = SharedWindow.Run(w =>
                {
                    // The using disposes the host on the window's thread before Run returns, so
                    // ShutDown can be checked straight afterwards.
                    using var host = new DesktopHost(game, w);
                    for (var i = 0; i < 5; i++) host.RunFrame(1f / 60f);
                    return host.FramesDrawn;
                });
                Assert.Equal(5, frames);
                Assert.True(game.ShutDown);
            }
        }
        finally { Log.Written -= Listen; }
        Assert.Empty(errors);
    }
}
