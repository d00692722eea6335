using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Game.Frontend;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>
/// Shows the layout editor's controls of one scheme at a time, as a level does: the buttons' or the steering
/// wheel's, with the controls both share. It opens at the scheme the levels use.
/// </summary>
// After every other start-up, so the controls of the hidden scheme have started (restored, timed their hide step) too.
[ExecutionOrder(100)]
public class LayoutSchemeView : Behaviour
{
    public const int Buttons = 0;
    public const int Wheel = 1;

    public GameObject? buttonsLayout;
    public GameObject? wheelLayout;
    /// <summary>The tab highlights, buttons first.</summary>
    public GameObject?[] highlights = [];
    public buttonIndex? selection;

    public int Shown { get; private set; }

    protected override void Start() =>
        Show(ControlScheme.FromLevelValue(Prefs.GetInt(PrefKeys.LevelControl)) == ControlScheme.SteeringWheel ? Wheel : Buttons, clear: false);

    public void Show(int scheme) => Show(scheme, clear: true);

    private void Show(int scheme, bool clear)
    {
        Shown = scheme == Wheel ? Wheel : Buttons;
        buttonsLayout?.SetActive(Shown == Buttons);
        wheelLayout?.SetActive(Shown == Wheel);
        for (var k = 0; k < highlights.Length; k++) highlights[k]?.SetActive(k == Shown);
        // The selected control may just have gone from the screen.
        if (clear) selection?.ClearSelection();
    }
}
