using Dustline.Desktop.Developer;
using Dustline.Engine.Hosting;

namespace Dustline.Desktop;

/// <summary>
/// Games for developers that run in the window instead of Dustline, by name (--scene-def NAME).
/// A new tool adds one line to <see cref="Builtin"/>.
/// </summary>
public static class DeveloperScenes
{
    public const string TestGround = "test-ground";
    public const string RenderCheck = "render-check";

    private static readonly Dictionary<string, Func<IGame>> Builtin = new(StringComparer.Ordinal)
    {
        [RenderCheck] = () => new RenderCheckGame(),
        [TestGround] = () => new Dustline.Vehicles.TestGround.TestGroundGame(),
    };

    public static IEnumerable<string> Names => Builtin.Keys.Order(StringComparer.Ordinal);

    /// <summary>Adds or replaces a developer scene (tests and tools register their own).</summary>
    public static void Register(string name, Func<IGame> create) => Builtin[name] = create;

    public static IGame Create(string name)
    {
        if (Builtin.TryGetValue(name, out var create)) return create();
        var known = string.Join(", ", Names);
        throw new FormatException($"No developer scene named '{name}'. Developer scenes: {known}.");
    }
}
