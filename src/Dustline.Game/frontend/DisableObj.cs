using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.State;

namespace Dustline.Game.Frontend;

/// <summary>
/// Hides things while its panel is shown: another object, or (in menu mode) the quality markers,
/// whose stored marker comes back when the panel closes.
/// </summary>
public class DisableObj : Behaviour
{
    public GameObject?[] Object = [];
    public GameObject? MainObject;
    public bool menu;

    protected override void OnEnable()
    {
        if (!menu) MainObject?.SetActive(false);
        else for (var i = 0; i < Math.Min(3, Object.Length); i++) SetImage(i, false);
    }

    protected override void OnDisable()
    {
        if (!menu) MainObject?.SetActive(true);
        else SetImage(QualityChoice.MarkerIndex(Prefs.GetFloat(PrefKeys.Quality)), true);
    }

    private void SetImage(int index, bool enabled)
    {
        if (index < Object.Length && Object[index]?.GetComponent<Image>() is { } img) img.Enabled = enabled;
    }
}
