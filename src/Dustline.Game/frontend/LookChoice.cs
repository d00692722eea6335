namespace Dustline.Game.Frontend;

/// <summary>The colour looks of the levels, in stored order: "effect" 1.0 is the first name.</summary>
public static class LookChoice
{
    public static readonly string[] Names = ["classic", "Colorful", "Realistic", "Soft"];

    /// <summary>The stored value for an exact look name, or null for any other text.</summary>
    public static float? StoredValueOf(string text)
    {
        var i = Array.IndexOf(Names, text);
        return i < 0 ? null : i + 1;
    }

    /// <summary>Which name a selector shows for a stored value; values outside the four show the first.</summary>
    public static int IndexForStored(float stored)
    {
        var i = (int)stored - 1;
        return stored == i + 1 && i >= 0 && i < Names.Length ? i : 0;
    }
}
