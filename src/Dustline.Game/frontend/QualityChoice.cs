using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Game.State;

namespace Dustline.Game.Frontend;

/// <summary>
/// The graphics quality: its names, the stored values, which marker shows it and the render level it gives.
/// An unknown or missing stored value counts as High, like the third marker shows it.
/// </summary>
public static class QualityChoice
{
    public static readonly string[] Names = ["Low", "Medium", "High"];

    /// <summary>Marker 0 for 1.0, 1 for 2.0, 2 for anything else.</summary>
    public static int MarkerIndex(float stored) => stored == 1f ? 0 : stored == 2f ? 1 : 2;

    /// <summary>Index of an exact quality name, or -1.</summary>
    public static int IndexOfName(string text) => Array.IndexOf(Names, text);

    /// <summary>The render level (0 low, 1 medium, 2 high) follows the marker of the stored choice.</summary>
    public static void ApplyStored() => RenderSettings.Current.QualityLevel = MarkerIndex(Prefs.GetFloat(PrefKeys.Quality));
}
