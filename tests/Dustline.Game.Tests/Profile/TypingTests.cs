using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.UI;
using Dustline.Game.Tests.Frontend;

namespace Dustline.Game.Tests.Profile;

/// <summary>
/// Keys and text typed in one burst, all inside one frame, reach the profile editor's name field in the order they
/// were typed, as they do with pauses between them.
/// </summary>
public class TypingTests
{
    /// <summary>Bursts typed in one frame into a field holding "xy" with the caret at its end, and what the field holds after.</summary>
    public static TheoryData<string, string> Bursts => new()
    {
        { "BackSpace a b", "xab" },
        { "Left c", "xcy" },
        { "a BackSpace b", "xyb" },
        { "Home z", "zxy" },
        { "c Left Left d", "xdyc" },
        { "End Left Delete w", "xw" },
        { "BackSpace BackSpace q", "q" },   // a key's second press waits for the next frame, and what follows waits too
        { "a Return b", "xya" },            // Enter ends the typing: what follows is not for the field
    };

    private static readonly Dictionary<string, Key> Keys = new()
    {
        ["BackSpace"] = Key.Backspace, ["Delete"] = Key.Delete, ["Left"] = Key.Left, ["Right"] = Key.Right,
        ["Home"] = Key.Home, ["End"] = Key.End, ["Return"] = Key.Enter,
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void ABurstIsAppliedInTheOrderItWasTyped(string burst, string result)
    {
        using var host = Menu.Boot();
        host.Click("MenuProfile");
        host.Click("EditProfile");
        var field = host.Find("OwnerNameField").GetComponent<InputField>()!;
        host.Click(field.GameObject);
        host.Type("xy");
        host.Step();
        Assert.Equal("xy", field.Text);

        Queue(host, burst);
        host.StepFrames(3);

        Assert.Equal(result, field.Text);
    }

    /// <summary>Queues the whole burst for the next frame: a key's press and release, a character's text.</summary>
    private static void Queue(HeadlessHost host, string burst)
    {
        foreach (var token in burst.Split(' '))
        {
            if (token.Length == 1)
            {
                host.Type(token);
                continue;
            }
            host.KeyDown(Keys[token]);
            host.KeyUp(Keys[token]);
        }
    }
}
