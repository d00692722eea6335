using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Game.State;

namespace Dustline.Game.Profile;

/// <summary>Marks the days of the seven-day reward already collected, so the panel shows how far along the week the player is.</summary>
public class CollectedDays : Behaviour
{
    /// <summary>Per day (index = day − 1): the mark over its tile.</summary>
    public GameObject?[] marks = [];

    protected override void LateUpdate()
    {
        for (var d = 0; d < marks.Length; d++)
        {
            var collected = Prefs.GetInt(PrefKeys.DayClaimed(d + 1)) == 1;
            if (marks[d] is { } mark && mark.ActiveSelf != collected) mark.SetActive(collected);
        }
    }
}
