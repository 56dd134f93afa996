using System.Numerics;
using Game.Tests.Shell;
using Gridbrawl.Platform;
using Korvane.Services.Sound;
using Korvane.Shell.Core;
using Korvane.Shell.Transitions;
using Vessa.Core;

namespace Game.Tests.Screens;

/// <summary>
/// The real game started on a headless host with two plain levels, stepped until the first
/// level is in place and the transition cover is gone, so every screen controller exists and
/// pointer taps reach the views as a player's would.
/// </summary>
public abstract class ScreenFixture : ShellFixture
{
    private protected ScreenFixture(Action<ScreenFixture>? aBeforeStart = null)
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        WriteLevels(2);
        aBeforeStart?.Invoke(this);
        Sounds.IsMuted = false;
        Assert.True(GameStartup.Start());
        Host.Step();
        Menu = VesEngine.Get<Menu>()!;
        var cover = Menu.Get<TransitionController>()!.View!;
        Assert.True(Host.StepUntil(() => !cover.Active, 600));
        Root = UiRoot.Current!;
    }

    protected Menu Menu { get; }

    /// <summary>The game's UI root (the temporary assets folder is <see cref="AssetsRoot"/>).</summary>
    protected new UiRoot Root { get; }

    /// <summary>The temporary assets root the game reads.</summary>
    internal string AssetsRoot => base.Root;

    protected override void Dispose(bool aDisposing)
    {
        Sounds.Player = null;
        Sounds.IsMuted = false;
        base.Dispose(aDisposing);
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    /// <summary>Presses and releases the pointer on the widget's centre, one frame each.</summary>
    protected void Tap(Widget aWidget)
    {
        var at = Root.PointerPositionOf(aWidget);
        PointerInput.Feed(at, true);
        Host.Step();
        PointerInput.Feed(at, false);
        Host.Step();
    }

    /// <summary>Presses at <paramref name="aFrom"/> (pixels, y down) and moves the pointer by <paramref name="aMove"/> over a few frames, keeping it down.</summary>
    protected void PressAndDrag(Vector2 aFrom, Vector2 aMove)
    {
        PointerInput.Feed(aFrom, true);
        Host.Step();
        for (var i = 1; i <= 4; i++)
        {
            PointerInput.Feed(aFrom + (aMove * (i / 4f)), true);
            Host.Step();
        }
    }

    /// <summary>Lets the pointer go where it is.</summary>
    protected void Release()
    {
        PointerInput.Feed(PointerInput.Position, false);
        Host.Step();
    }

    /// <summary>Tells the game a key went down and steps one frame.</summary>
    protected void PressKey(Key aKey)
    {
        KeyInput.Feed(aKey, true);
        Host.Step();
        KeyInput.Feed(aKey, false);
    }
}
