namespace Dustline.Game.Platform;

/// <summary>
/// The addresses of the pages the game opens, kept in one place so a release can point them elsewhere.
/// Only https addresses are ever opened.
/// </summary>
public static class ExternalPages
{
    public static string PrivacyPolicy { get; set; } = "https://dustline.example.com/privacy";
    public static string DeveloperStorePage { get; set; } = "https://store.example.com/developer/dustline-studio";
    public static string GameStorePage { get; set; } = "https://store.example.com/app/dustline";
    public static string VideoChannel { get; set; } = "https://video.example.com/@dustline";
    public static string SocialPage { get; set; } = "https://social.example.com/dustline";
    public static string PhotoPage { get; set; } = "https://photos.example.com/dustline";

    /// <summary>The link pages of the free-coins panel by index: 0 video channel, 1 social page, 2 photo page.</summary>
    public static string? LinkPage(int index) => index switch
    {
        0 => VideoChannel,
        1 => SocialPage,
        2 => PhotoPage,
        _ => null,
    };
}
