/*
 * Checks how the desktop opens web addresses and handles a wish to quit. The launcher is passed in
 * as a delegate, so a test can record the start information or throw, and no process is started.
 */
using System.Diagnostics;
using Dustline.Desktop.Platform;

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
        // AbsoluteUri escapes the space as %20, and the whole address, semicolon and ampersand
        // included, stays a single list entry.
        Assert.Equal([new Uri(address).AbsoluteUri], info.ArgumentList);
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

    [Fact]
    public void MissingBrowserLauncherIsReportedNotThrown()
    {
        // This is the exception Process.Start throws when the program is not found; the test
        // passes if OpenUrl simply returns.
        var services = new DesktopApplicationServices(_ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        services.OpenUrl(new Uri("https://example.org/"));
    }

    [Fact]
    public void QuitIsOnlyARequest()
    {
        var services = new DesktopApplicationServices(_ => { });

        services.Quit();

        // Quit only raises a flag for the caller to act on.
        Assert.True(services.QuitRequested);
    }
}
