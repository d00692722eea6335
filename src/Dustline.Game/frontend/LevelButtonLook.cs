using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;

namespace Dustline.Game.Frontend;

/// <summary>Shows a level button greyed with a padlock for as long as it is not interactable.</summary>
public class LevelButtonLook : Behaviour
{
    public Button? button;
    public GameObject? padlock;
    public Text? number;
    public Color open = Color.White;
    public Color locked = Color.Gray;

    protected override void LateUpdate() => Refresh();
    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (button == null) return;
        var usable = button.Interactable;
        button.Color = usable ? open : locked;
        padlock?.SetActive(!usable);
        number?.GameObject.SetActive(usable);
    }
}
