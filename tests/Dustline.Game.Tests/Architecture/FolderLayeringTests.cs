using System.Text.RegularExpressions;

namespace Dustline.Game.Tests.Architecture;

/// <summary>
/// The game's folders point one way: the vocabulary (state/) and the makers (content/) sit below the behaviours,
/// and only the scene builders (scenes/) and the game's root see everything. Read off the source itself.
/// </summary>
public sealed partial class FolderLayeringTests
{
    private static readonly string[] Behaviours = ["controls", "driving", "frontend", "garage", "play", "platform", "profile", "sound", "world"];

    private static readonly string GameSource = FindGameSource();

    /// <summary>Folder of the game (first level under src/Dustline.Game) → namespace names it mentions.</summary>
    public static TheoryData<string, string[]> Forbidden => new()
    {
        { "state", [.. Behaviours, "content", "scenes"] },
        { "content", [.. Behaviours, "scenes"] },
        { "controls", ["scenes"] },
        { "driving", ["scenes"] },
        { "frontend", ["scenes"] },
        { "garage", ["scenes"] },
        { "play", ["scenes"] },
        { "platform", ["scenes"] },
        { "profile", ["scenes"] },
        { "sound", ["scenes"] },
        { "world", ["scenes"] },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void AFolderNamesNothingAboveIt(string folder, string[] above)
    {
        var offences = (
            from file in SourceFiles(folder)
            from name in NamespacesNamed(file)
            where above.Contains(FolderOf(name))
            select $"{Path.GetRelativePath(GameSource, file)} names {name}").Distinct().ToList();
        Assert.Empty(offences);
    }

    [Fact]
    public void DrivingReachesTheLevelControllerAndTheMenuOnlyForTheirClassWideValues()
    {
        // What the vehicle reacts to reports to GamePlay.Instance and reads the race's laps and opponents from MainMenu.
        string[] allowed = ["GamePlay", "MainMenu"];
        var upper = SourceFiles("play").Concat(SourceFiles("frontend")).Select(Path.GetFileNameWithoutExtension).Except(allowed).ToHashSet();
        var offences = (
            from file in SourceFiles("driving")
            from word in WordPattern().Matches(WithoutComments(File.ReadAllText(file))).Select(m => m.Value)
            where upper.Contains(word)
            select $"{Path.GetFileName(file)} uses {word}").Distinct().ToList();
        Assert.Empty(offences);
        // Of the two, only their static values.
        var instanceUse = SourceFiles("driving").Where(f => InstanceUsePattern().IsMatch(WithoutComments(File.ReadAllText(f)))).ToList();
        Assert.Empty(instanceUse);
    }

    [Fact]
    public void TheCheckReadsTheGame()
    {
        // A check over no files would pass for ever: the folders it reads are there and hold code.
        Assert.All(Behaviours.Append("state").Append("content"), f => Assert.NotEmpty(SourceFiles(f)));
        Assert.Contains(SourceFiles("driving").SelectMany(NamespacesNamed), n => n == "Dustline.Game.State");
    }

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(Path.Combine(GameSource, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    /// <summary>The game's namespaces a file names, in full or (from inside the game's own namespace) by their short names.</summary>
    private static IEnumerable<string> NamespacesNamed(string file)
    {
        var code = WithoutComments(File.ReadAllText(file));
        var full = NamespacePattern().Matches(code).Select(m => m.Value);
        // "Controls.ControlIndex" names a folder only where the word after it is one of that folder's types.
        var shortNames = ShortNamePattern().Matches(code)
            .Where(m => TypesIn(m.Groups[1].Value.ToLowerInvariant()).Contains(m.Groups[2].Value))
            .Select(m => "Dustline.Game." + m.Groups[1].Value);
        return full.Concat(shortNames).Distinct();
    }

    private static HashSet<string> TypesIn(string folder) =>
        Directory.Exists(Path.Combine(GameSource, folder)) ? [.. SourceFiles(folder).Select(f => Path.GetFileNameWithoutExtension(f))] : [];

    /// <summary>The game folder a namespace lives in: Dustline.Game.Content.Landscape is content, Dustline.Game.Scenes.Level is scenes.</summary>
    private static string FolderOf(string ns) => ns.Split('.')[2].ToLowerInvariant();

    private static string WithoutComments(string code) => CommentPattern().Replace(code, "");

    private static string FindGameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Dustline.slnx"))) return Path.Combine(dir.FullName, "src", "Dustline.Game");
        throw new DirectoryNotFoundException("The solution folder is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\bDustline\.Game\.[A-Z][A-Za-z]+(\.[A-Z][A-Za-z]+)*")]
    private static partial Regex NamespacePattern();

    /// <summary>A folder's namespace named from inside Dustline.Game without its prefix ("Controls.ControlIndex").</summary>
    [GeneratedRegex(@"(?<![\w.])(Controls|Driving|Frontend|Garage|Play|Platform|Profile|Sound|World|Scenes|Content)\.([A-Z][A-Za-z0-9]*)")]
    private static partial Regex ShortNamePattern();

    [GeneratedRegex(@"\b[A-Z][A-Za-z0-9]*\b")]
    private static partial Regex WordPattern();

    /// <summary>GamePlay or MainMenu held as an object (a field, a parameter, a search), not as their class-wide values.</summary>
    [GeneratedRegex(@"\b(GamePlay|MainMenu)\s*[?]?\s+[a-z_][A-Za-z0-9_]*\s*[;=,)]|<(GamePlay|MainMenu)>")]
    private static partial Regex InstanceUsePattern();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex CommentPattern();
}
