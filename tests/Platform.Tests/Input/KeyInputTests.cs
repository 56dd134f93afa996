/*
 * Feeds key events to the static KeyInput between host steps and checks which frame reports a
 * press.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Input;

public class KeyInputTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void APressIsSeenInExactlyOneFrameEvenWhenItWasReleasedBeforeTheFrame()
    {
        var seen = new List<string>();
        void Frame()
        {
            _host.Step();
            seen.Add((KeyInput.IsPressed(Key.Escape) ? "E" : "-") + (KeyInput.IsPressed(Key.R) ? "R" : "-"));
        }

        KeyInput.Feed(Key.Escape, true);
        Frame();
        // A repeated down event for a key that is still held is not a new press, hence the "--"
        // frame.
        KeyInput.Feed(Key.Escape, true);
        Frame();
        KeyInput.Feed(Key.Escape, false);
        KeyInput.Feed(Key.R, true);
        KeyInput.Feed(Key.R, false);
        Frame();
        Frame();

        Assert.Equal(["E-", "--", "-R", "--"], seen);
    }

    [Fact]
    public void AHostResetForgetsAKeyFedBeforeIt()
    {
        KeyInput.Feed(Key.R, true);
        // Building a second host drops the pending press, so its first frame sees nothing.
        var host = new HeadlessHost();
        host.Step();

        Assert.False(KeyInput.IsPressed(Key.R));
        Assert.False(KeyInput.IsPressed((Key)99));
    }
}
