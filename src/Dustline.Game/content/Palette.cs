/*
 * Holds shared colours, each parsed from its hex string once, when the class is initialised. An
 * exception from any one string would make the whole class unusable, surfacing wherever a colour
 * is first read.
 */
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content;

/// <summary>The game's colours, so every screen looks like one game.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromHex("#10131a");
    /// <summary>
    /// Written with eight hex digits where the others have six, so FromHex has to accept both
    /// lengths.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#1d222dee");
    public static readonly Color PanelLight = Color.FromHex("#2a3140");
    public static readonly Color Accent = Color.FromHex("#f99e26");
    public static readonly Color AccentDark = Color.FromHex("#c26f0e");
    public static readonly Color Go = Color.FromHex("#3fb55a");
    public static readonly Color Danger = Color.FromHex("#d9453b");
    public static readonly Color Sky = Color.FromHex("#5aa7e0");
    public static readonly Color Text = Color.FromHex("#f2f4f8");
    public static readonly Color TextDim = Color.FromHex("#a7b0c0");
    public static readonly Color Gold = Color.FromHex("#ffd23f");
    public static readonly Color Locked = Color.FromHex("#3a3f4a");
}
