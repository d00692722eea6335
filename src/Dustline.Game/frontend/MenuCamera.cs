using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Frontend;

/// <summary>Narrows the menu view on very wide screens so the display vehicle keeps its size.</summary>
public class MenuCamera : Behaviour
{
    public const float WideAspect = 1.9f;

    protected override void Awake()
    {
        var own = GetComponent<Camera>();
        var main = Camera.Main;
        if (own == null || main == null) return;
        main.FieldOfView = own.Aspect < WideAspect ? 72f : 60f;
    }
}
