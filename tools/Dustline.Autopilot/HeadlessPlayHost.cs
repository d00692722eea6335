using Dustline.Engine.Hosting;
using Dustline.Engine.UI;

namespace Dustline.Autopilot;

/// <summary>Plays in the headless host; a press is a real click, so the button must be on top where it is.</summary>
public sealed class HeadlessPlayHost(HeadlessHost host) : IPlayHost
{
    public void Step(float dt) => host.Step(dt);
    public void Press(Button button) => host.Click(button.GameObject);
    public bool IsRunning => true;
}
