using Dustline.Engine.Storage;

namespace Dustline.Game.State;

/// <summary>How the player's car is helped along, as the player set it in Settings → Controls.</summary>
public static class DrivingSettings
{
    /// <summary>The stability aid, on unless the player switched it off.</summary>
    public static bool StabilityAid
    {
        get => Prefs.GetInt(PrefKeys.StabilityAid, 1) != 0;
        set => Prefs.SetInt(PrefKeys.StabilityAid, value ? 1 : 0);
    }
}
