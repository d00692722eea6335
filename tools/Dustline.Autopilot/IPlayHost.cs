using Dustline.Engine.UI;

namespace Dustline.Autopilot;

/// <summary>What a playthrough needs from the host it runs in: the clock and a way to press a button.</summary>
public interface IPlayHost
{
    void Step(float dt);
    void Press(Button button);
    /// <summary>False once the player closed the window.</summary>
    bool IsRunning { get; }
}
