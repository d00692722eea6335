/*
 * Turns the pointer's horizontal position into a number in a range and tells listeners when it
 * changes. Presses and drags share one path, which maps the position across the shown rectangle.
 * That path and both range setters end in the Value setter, which limits, rounds and announces.
 */
using Dustline.Engine.Rendering;

namespace Dustline.Engine.UI;

/// <summary>A horizontal slider; its value is always kept within <see cref="MinValue"/>..<see cref="MaxValue"/>.</summary>
public sealed class Slider : Graphic, IPointerDownHandler, IDragHandler
{
    private float value;
    private float min;
    private float max = 1f;

    public Slider() => Color = new Color(0.2f, 0.22f, 0.28f);

    /// <summary>
    /// Reassigning Value fits it to the new range, so this can raise OnValueChanged: at 0 in 0..10,
    /// a minimum of 5 gives 5.
    /// </summary>
    public float MinValue { get => min; set { min = value; Value = this.value; } }
    public float MaxValue { get => max; set { max = value; Value = this.value; } }
    public bool WholeNumbers { get; set; }
    public Color FillColor { get; set; } = new(0.98f, 0.62f, 0.15f);
    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            // NaN would pass through the clamp and never equal the stored value.
            if (!float.IsFinite(value)) return;
            var v = Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
            if (WholeNumbers) v = MathF.Round(v);
            if (v == this.value) return;
            this.value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Where the value sits between min and max, 0..1.</summary>
    public float NormalizedValue => max == min ? 0f : (value - min) / (max - min);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position.X);
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position.X);

    private void SetFromPointer(float x)
    {
        var c = Rect.ScreenCorners;
        var width = c[3].X - c[0].X;
        if (width <= 0) return;
        // With corners at 100 and 300, x = 150 gives 0.25, or 2.5 in 0..10.
        var t = Math.Clamp((x - c[0].X) / width, 0f, 1f);
        Value = min + (max - min) * t;
    }
}
