using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Frontend;

/// <summary>A label with arrows that steps through a list of texts (laps, quality, colour look).</summary>
public class TextSelector : Behaviour
{
    public Text? label;
    public string[] options = [];
    /// <summary>Whether stepping past either end wraps round.</summary>
    public bool wrap = true;

    public void Next() => Step(+1);
    public void Previous() => Step(-1);

    private void Step(int by)
    {
        if (label == null || options.Length == 0) return;
        var i = Array.IndexOf(options, label.Value);
        if (i < 0) i = 0;
        else if (wrap) i = (i + by + options.Length) % options.Length;
        else i = Math.Clamp(i + by, 0, options.Length - 1);
        label.Value = options[i];
    }
}
