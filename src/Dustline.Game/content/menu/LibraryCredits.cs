namespace Dustline.Game.Content.Menu;

/// <summary>What the game is made with, as Settings → About lists it; the release archives carry each one's licence text.</summary>
public static class LibraryCredits
{
    public static IReadOnlyList<LibraryCredit> All { get; } =
    [
        new("raylib", "zlib/libpng licence", "© Ramon Santamaria", "raylib.txt"),
        new("GLFW, inside raylib", "zlib/libpng licence", "© Marcus Geelnard, Camilla Löwy", "glfw.txt"),
        new("Raylib-cs", "zlib licence", "© raylib-cs team", "raylib-cs.txt"),
        new("Jitter2", "MIT licence", "© Thorben Linneweber and contributors", "jitter2.txt"),
        new("DejaVu Sans", "Bitstream Vera licence", "© Bitstream, Inc.; DejaVu changes public domain", "dejavu-fonts.txt"),
        new(".NET", "MIT licence", "© .NET Foundation and Contributors", "dotnet.txt"),
    ];
}
