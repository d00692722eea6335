using Dustline.Desktop;
using Dustline.Engine.UI;

namespace Dustline.Autopilot;

/// <summary>Plays in the real window: the same bot, drawn as the player would see it.</summary>
public sealed class WindowPlayHost(DesktopHost host) : IPlayHost
{
    public void Step(float dt) => host.RunFrame(dt);
    public void Press(Button button) => button.Press();
    public bool IsRunning => host.IsRunning;
}
