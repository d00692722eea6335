using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Driving;

/// <summary>A short caption naming the view just chosen; it stays a moment, fades and hides.</summary>
public class ViewCaption : Behaviour
{
    public const float ShownSeconds = 1.2f;
    public const float FadeSeconds = 0.4f;

    public Text? label;
    public Image? backing;

    private float shown;
    private float labelAlpha = 1f, backingAlpha = 1f;

    public void Show(string name)
    {
        if (label != null) label.Value = name;
        shown = 0f;
        GameObject.SetActive(true);
        Fade(1f);
    }

    protected override void Awake()
    {
        labelAlpha = label?.Color.A ?? 1f;
        backingAlpha = backing?.Color.A ?? 1f;
    }

    protected override void Update()
    {
        // Real time: a view chosen in slow motion is named for as long as any other.
        shown += Time.UnscaledDeltaTime;
        if (shown >= ShownSeconds + FadeSeconds) GameObject.SetActive(false);
        else Fade(Math.Clamp((ShownSeconds + FadeSeconds - shown) / FadeSeconds, 0f, 1f));
    }

    private void Fade(float k)
    {
        if (label != null) label.Color = label.Color.WithAlpha(labelAlpha * k);
        if (backing != null) backing.Color = backing.Color.WithAlpha(backingAlpha * k);
    }
}
