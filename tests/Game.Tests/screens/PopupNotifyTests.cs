/*
 * Follows one notification from its first frame to its switch-off, then starts it again. The
 * container rises from -100 to 25 while the view is active, and a show during that time may change
 * only the text. The checks depend on elapsed time, so the order and length of the steps matter.
 */
using System.Numerics;
using Korvane.Screens.PopupNotify;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

public sealed class PopupNotifyTests : ScreenFixture
{
    [Fact]
    public void NotificationRisesFadesAndSwitchesOffWhileAShowDuringItChangesNothing()
    {
        var popup = Menu.Get<PopupNotifyController>()!;
        var view = popup.View!;
        var container = view.container!;
        Assert.False(view.Active);

        popup.SetDescription("First").Show();
        Assert.True(view.Active);
        Assert.Equal(new Vector3(0f, -100f, 0f), container.Transform.LocalPosition);
        Assert.Equal(0f, container.Alpha);

        Host.StepSeconds(0.75f);
        var halfway = container.Transform.LocalPosition.Y;
        Assert.InRange(halfway, -60f, -1f);

        // A second show neither restarts the rise nor queues a second notification; the new text shows at once.
        popup.SetDescription("Second").Show();
        Host.Step();
        Assert.True(container.Transform.LocalPosition.Y > halfway);
        Assert.Equal("Second", view.description!.Text);

        // About 1.7 s have now passed since the first show, but only about 1 s since the second.
        // Switching off within the next 0.1 s therefore proves the rise was not restarted.
        Host.StepSeconds(0.95f);
        Assert.True(view.Active);
        Host.StepSeconds(0.1f);
        Assert.False(view.Active);
        Assert.False(view.IsAnimate);
        Assert.Equal(new Vector3(0f, 25f, 0f), container.Transform.LocalPosition);

        // Nothing was queued: the view stays off.
        Host.StepSeconds(2f);
        Assert.False(view.Active);

        // Once the run has ended, a show starts over from the bottom, fully transparent.
        popup.Show();
        Assert.Equal(new Vector3(0f, -100f, 0f), container.Transform.LocalPosition);
        Assert.Equal(0f, container.Alpha);
        Assert.True(view.IsAnimate);
    }
}
