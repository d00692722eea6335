using System.Runtime.CompilerServices;
using Dustline.Game.Play;
using Dustline.Vehicles.Controls;

namespace Dustline.Game.Tests.Levels;

/// <summary>
/// A process that plays game after game (the autopilot, the bench, a test run) keeps nothing of the games that
/// ended: their scenes, and with them everything the level made for them, are let go.
/// </summary>
public class EndedGameTests
{
    [Fact]
    public void AnEndedGamesLevelSceneIsLetGo()
    {
        var (controls, level) = PlayAndEnd(4);
        using var next = LevelHost.Driving(5);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(controls.IsAlive, "the ended game's on-screen controls are still held");
        Assert.False(level.IsAlive, "the ended game's level controller is still held");
    }

    // Not inlined, so no reference to the ended game stays on this method's stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference controls, WeakReference level) PlayAndEnd(int number)
    {
        using var host = LevelHost.Driving(number);
        host.StepFrames(10);
        return (new WeakReference(host.Get<MobileButtonManager>()), new WeakReference(host.Get<GamePlay>()));
    }
}
