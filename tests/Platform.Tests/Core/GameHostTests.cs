/*
 * Tests what GameHost's pause event delivers and what a new HeadlessHost resets.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Core;

public class GameHostTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void PauseNotificationsReachEverySubscriberOnceAndEndWithAReset()
    {
        // With rethrowing on, the first subscriber's exception would leave SetApplicationPaused
        // and end the test.
        GameHost.RethrowHookExceptions = false;
        var heard = new List<bool>();
        GameHost.ApplicationPaused += _ => throw new InvalidOperationException("first subscriber fails");
        GameHost.ApplicationPaused += heard.Add;

        GameHost.SetApplicationPaused(true);
        GameHost.SetApplicationPaused(true);
        Assert.True(GameHost.IsApplicationPaused);
        GameHost.SetApplicationPaused(false);

        // Three calls make two changes, as the repeated true is ignored. The failing subscriber is
        // logged once per change, which gives two errors, and does not keep the second from being
        // called.
        Assert.Equal(new[] { true, false }, heard);
        Assert.Equal(2, HostLog.ErrorCount);

        _ = new HeadlessHost();
        GameHost.SetApplicationPaused(true);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void HeadlessHostStartsFromTheDefaultScreen()
    {
        Screen.SetSize(1280, 720);
        _ = new HeadlessHost();
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
    }
}
