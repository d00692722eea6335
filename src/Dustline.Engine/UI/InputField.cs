using Dustline.Engine.Input;
using Dustline.Engine.Rendering;

namespace Dustline.Engine.UI;

/// <summary>A one-line text box. Click to focus, type, Backspace to delete, Enter to finish; shows its hint while empty.</summary>
public sealed class InputField : Graphic, IPointerClickHandler
{
    private string text = "";

    public InputField() => Color = new Color(1, 1, 1, 0.95f);

    public string Text
    {
        get => text;
        set
        {
            var v = Sanitize(value ?? "");
            if (v == text) return;
            text = v;
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>Grey hint shown while the field is empty.</summary>
    public string Hint { get; set; } = "";
    public int CharacterLimit { get; set; } = 24;
    public float FontSize { get; set; } = 24f;
    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public bool IsFocused => EventSystem.Current.Selected == GameObject;

    public void OnPointerClick(PointerEventData e) => EventSystem.Current.Selected = GameObject;

    private string Sanitize(string s)
    {
        var clean = new string(s.Where(ch => !char.IsControl(ch)).ToArray());
        return CharacterLimit > 0 && clean.Length > CharacterLimit ? clean[..CharacterLimit] : clean;
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var typed = Dustline.Engine.Input.Input.InputString;
        if (typed.Length > 0) Text = text + typed;
        if (Dustline.Engine.Input.Input.GetKeyDown(Key.Backspace) && text.Length > 0)
            Text = text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)];
        if (Dustline.Engine.Input.Input.GetKeyDown(Key.Enter) || Dustline.Engine.Input.Input.GetKeyDown(Key.Escape))
        {
            EventSystem.Current.Selected = null;
            OnEndEdit.Invoke(text);
        }
    }
}
