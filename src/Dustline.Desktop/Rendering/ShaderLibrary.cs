using System.Text;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The GLSL files built into the executable (Rendering/Shaders): read by name, with <c>#include "file"</c> lines
/// replaced by that file and a variant's <c>#define</c> lines put after the version line.
/// </summary>
internal static class ShaderLibrary
{
    private const string Prefix = "shaders/";
    private const string Version = "#version 330";

    public static string Source(string file, IReadOnlyCollection<string> defines)
    {
        var text = new StringBuilder(Version).Append('\n');
        foreach (var d in defines) text.Append("#define ").Append(d.Replace('=', ' ')).Append('\n');
        Append(file, text, new HashSet<string>(StringComparer.Ordinal));
        return text.ToString();
    }

    private static void Append(string file, StringBuilder into, HashSet<string> included)
    {
        if (!included.Add(file)) return;
        foreach (var line in Read(file).Split('\n'))
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith("#include", StringComparison.Ordinal))
            {
                var name = trimmed["#include".Length..].Trim().Trim('"');
                Append(name, into, included);
            }
            else into.Append(line.TrimEnd('\r')).Append('\n');
        }
    }

    private static string Read(string file)
    {
        using var stream = typeof(ShaderLibrary).Assembly.GetManifestResourceStream(Prefix + file)
            ?? throw new FileNotFoundException($"No shader file '{file}' is built in.", file);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
