/*
 * Checks how DesktopApplicationServices hands web addresses and folders to the desktop's opener,
 * and that quitting only sets a flag. The constructor takes the action that starts a process, so
 * the tests pass one that collects each ProcessStartInfo, throws or does nothing, and no program
 * is run. An empty list therefore means the request was refused before any start.
 */
using System.Diagnostics;
using Dustline.Desktop.Platform;
using Dustline.Engine.Diagnostics;

namespace Dustline.Desktop.Tests.Units;

public sealed class DesktopApplicationServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("https://example.org/a b?q=1;rm -rf ~&x=$(id)")]
    public void HttpsAddressGoesToXdgOpenAsOneArgumentWithoutAShell(string address)
    {
        var started = new List<ProcessStartInfo>();
        var services = new DesktopApplicationServices(started.Add);

        services.OpenUrl(new Uri(address));

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The address travels in its escaped form, the space in "a b" as %20, and as a single list
        // entry, so no part of it is split off as another argument.
        Assert.Equal([new Uri(address).AbsoluteUri], info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so this one has to
        // stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("http://example.org/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void OtherSchemesAreRefused(string address)
    {
        var started = new List<ProcessStartInfo>();

        new DesktopApplicationServices(started.Add).OpenUrl(new Uri(address));

        Assert.Empty(started);
    }

    [Theory]
    [InlineData("dustline")]
    [InlineData("a b; rm -rf ~ & $(id) 'x'")]
    [InlineData("-n")]
    public void AFolderGoesToTheOpenerAsOneFullPathWithoutAShell(string name)
    {
        var folder = Directory.CreateTempSubdirectory("dustline-open");
        try
        {
            // The full path starts at the root, so even the folder "-n" cannot be read as an
            // option.
            var path = Directory.CreateDirectory(Path.Combine(folder.FullName, name)).FullName;
            var started = new List<ProcessStartInfo>();

            new DesktopApplicationServices(started.Add).OpenFolder(path);

            var info = Assert.Single(started);
            Assert.Equal("xdg-open", info.FileName);
            Assert.False(info.UseShellExecute);
            Assert.Equal([path], info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>
    /// In turn: a path that is not rooted, one that does not exist, one that names a file rather
    /// than a folder, and an empty one.
    /// </summary>
    [Theory]
    [InlineData("relative/folder")]
    [InlineData("/no/such/folder/anywhere")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void AnythingButAnExistingFolderByItsFullPathIsRefused(string path)
    {
        var started = new List<ProcessStartInfo>();

        new DesktopApplicationServices(started.Add).OpenFolder(path);

        Assert.Empty(started);
    }

    [Fact]
    public void MissingBrowserLauncherIsReportedNotThrown()
    {
        // Process.Start throws this exception type when the program cannot be started.
        var services = new DesktopApplicationServices(_ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
        // Other tests log meanwhile: ours is the line about this one address.
        var address = new Uri($"https://example.org/{Guid.NewGuid():N}");
        var warnings = new List<string>();
        void Listen(LogLevel level, string message)
        {
            // Tests running in parallel may log from other threads, hence the lock round the list.
            if (level == LogLevel.Warning && message.Contains(address.AbsoluteUri, StringComparison.Ordinal)) lock (warnings) warnings.Add(message);
        }

        // The event is static, so the listener has to come off again even when OpenUrl throws.
        Log.Written += Listen;
        try { services.OpenUrl(address); }
        finally { Log.Written -= Listen; }

        var warning = Assert.Single(warnings);
        Assert.Equal($"Could not open '{address.AbsoluteUri}': No such file", warning);
    }

    [Fact]
    public void QuitIsOnlyARequest()
    {
        var services = new DesktopApplicationServices(_ => { });

        services.Quit();

        Assert.True(services.QuitRequested);
    }
}
