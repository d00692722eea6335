using System.Reflection;

namespace Dustline.Engine.Platform;

/// <summary>The version this build carries, as the project sets it once for every assembly.</summary>
public static class BuildVersion
{
    private static readonly string Informational =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version players see: "1.0.0".</summary>
    public static string Number { get; } = Informational.Split('+')[0];

    /// <summary>With the commit it was built from where the build knew it ("1.0.0+85cafcd…"), for crash reports.</summary>
    public static string Full => Informational;
}
