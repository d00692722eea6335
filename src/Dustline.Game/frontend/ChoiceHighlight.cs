using Dustline.Engine.Objects;

namespace Dustline.Game.Frontend;

/// <summary>Highlights the option a value currently stands at (the opponents count, the control scheme).</summary>
public class ChoiceHighlight : Behaviour
{
    public GameObject?[] marks = [];
    /// <summary>Reads the current choice as an index into <see cref="marks"/>.</summary>
    public Func<int>? current;

    protected override void LateUpdate()
    {
        var at = current?.Invoke() ?? -1;
        for (var i = 0; i < marks.Length; i++) marks[i]?.SetActive(i == at);
    }
}
