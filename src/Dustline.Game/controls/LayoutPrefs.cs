using System.Numerics;
using Dustline.Engine.Storage;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>
/// The layout as the store holds it: the layout mode, the saved flags and the positions of the 13 controls.
/// Every key name comes from <see cref="PrefKeys"/>; a missing key reads 0.
/// </summary>
public static class LayoutPrefs
{
    /// <summary>"Choice" of the custom layout (also when missing): saved values apply where flagged.</summary>
    public const float Custom = 0f;
    /// <summary>"Choice" after a reset: default positions, default scale, opaque.</summary>
    public const float Default = 2f;
    /// <summary>A saved flag, and "Reset" once the default positions are recorded.</summary>
    public const float Set = 1f;

    public static float Choice
    {
        get => Prefs.GetFloat(PrefKeys.Choice);
        set => Prefs.SetFloat(PrefKeys.Choice, value);
    }

    /// <summary>A flag that says the value was not saved: the control shows as the scene made it.</summary>
    public const float NotSet = 0f;

    /// <summary>A flag counts only when it holds exactly 1.</summary>
    public static bool IsSet(string flag) => Prefs.GetFloat(flag) == Set;

    public static bool IsControl(int n) => n >= 0 && n < ControlIndex.Count;

    public static Vector3 Position(int n) => Read(PrefKeys.ButtonX(n), PrefKeys.ButtonY(n), PrefKeys.ButtonZ(n));

    /// <summary>Writes a control's position, then its flag.</summary>
    public static void SavePosition(int n, Vector3 p)
    {
        Write(PrefKeys.ButtonX(n), PrefKeys.ButtonY(n), PrefKeys.ButtonZ(n), p);
        Prefs.SetFloat(PrefKeys.ButtonSaved(n), Set);
    }

    /// <summary>Control <paramref name="n"/>'s saved position, opacity and size apply no more; their values stay.</summary>
    public static void ClearFlags(int n)
    {
        foreach (var flag in new[] { PrefKeys.ButtonSaved(n), PrefKeys.OpacitySaved(n), PrefKeys.SizeSaved(n) })
            if (Prefs.HasKey(flag)) Prefs.SetFloat(flag, NotSet);
    }

    public static Vector3 DefaultPosition(int n) => Read(PrefKeys.ButtonRX(n), PrefKeys.ButtonRY(n), PrefKeys.ButtonRZ(n));

    public static void SaveDefaultPosition(int n, Vector3 p) => Write(PrefKeys.ButtonRX(n), PrefKeys.ButtonRY(n), PrefKeys.ButtonRZ(n), p);

    private static Vector3 Read(string x, string y, string z) => new(Prefs.GetFloat(x), Prefs.GetFloat(y), Prefs.GetFloat(z));

    private static void Write(string x, string y, string z, Vector3 p)
    {
        Prefs.SetFloat(x, p.X);
        Prefs.SetFloat(y, p.Y);
        Prefs.SetFloat(z, p.Z);
    }
}
