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
    /// <summary>The level's map, shown greyed out while the level is locked.</summary>
    public Image? map;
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
        if (map != null) map.Color = usable ? Color.White : new Color(0.45f, 0.45f, 0.5f, 0.6f);
    }
}
