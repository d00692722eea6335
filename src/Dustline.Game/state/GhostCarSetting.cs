using Dustline.Engine.Storage;

namespace Dustline.Game.State;

/// <summary>Whether the ghost of the best run drives beside the player, as Settings → Graphics has it: on unless switched off.</summary>
public static class GhostCarSetting
{
    public static bool Shown
    {
        get => Prefs.GetInt(PrefKeys.GhostCar, 1) != 0;
        set => Prefs.SetInt(PrefKeys.GhostCar, value ? 1 : 0);
    }
}
