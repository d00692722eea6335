using Dustline.Engine.Objects;

namespace Dustline.Game.Play;

/// <summary>Puts its object on a start point whenever it is activated; the heading stays as it is.</summary>
public class StartCarPos : Behaviour
{
    public GameObject? CarPos;

    protected override void OnEnable()
    {
        if (CarPos != null) Transform.Position = CarPos.Transform.Position;
    }
}
