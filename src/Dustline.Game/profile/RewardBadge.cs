using Dustline.Engine.Objects;

namespace Dustline.Game.Profile;

/// <summary>Shows a badge (on the top bar's reward button) while any day's claim button is up, so a due reward is seen from anywhere in the menu.</summary>
public class RewardBadge : Behaviour
{
    public GameObject? badge;
    public GameObject?[] claimButtons = [];

    protected override void LateUpdate()
    {
        var due = false;
        foreach (var c in claimButtons) due |= c is { ActiveSelf: true };
        if (badge != null && badge.ActiveSelf != due) badge.SetActive(due);
    }
}
