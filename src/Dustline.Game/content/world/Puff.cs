/*
 * Grows a ball and shifts its colour as time passes, starting again from zero whenever the object
 * is enabled.
 */
using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.World;

/// <summary>A ball that swells and fades each time its object is shown: an explosion or a cloud of smoke.</summary>
public class Puff : Behaviour
{
    public float Duration = 1.2f;
    public float From = 0.5f;
    public float To = 6f;
    public bool Repeat;
    public Color StartColor = new(1f, 0.7f, 0.2f);
    public Color EndColor = new(0.25f, 0.22f, 0.2f, 0f);
    private float t;
    private MeshRenderer? body;

    protected override void Awake() => body = GetComponent<MeshRenderer>();

    protected override void OnEnable() => t = 0;

    protected override void Update()
    {
        t += Time.DeltaTime;
        // A Duration of zero or less gives 1 and shows the end state at once, even with Repeat.
        var k = Duration > 0 ? t / Duration : 1;
        if (k > 1) { if (Repeat) { t = 0; k = 0; } else k = 1; }
        // Growth slows towards the end: k = 0.5 gives e = 0.75 and, with the default sizes, a
        // scale of 4.625. The colour follows k itself.
        var e = 1 - (1 - k) * (1 - k);
        Transform.LocalScale = new Vector3(From + (To - From) * e);
        if (body?.Material is { } m) m.Color = Color.Lerp(StartColor, EndColor, k);
    }
}
