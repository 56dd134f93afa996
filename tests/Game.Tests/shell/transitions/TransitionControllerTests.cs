/*
 * Tests the full-screen cover that hides level changes: its fade in and out, the events at the end
 * of each fade, and the callbacks that are used once and then dropped. CreateController boots the
 * game's configuration, creates the controller in the Menu feature and subscribes to both events.
 * Tests then step the host by exact frame counts and compare the shared journal, whose order shows
 * which notification came first. A fade takes a quarter of a second, which is 15 frames.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Transitions;
using Vessa.Core;

namespace Game.Tests.Shell;

/// <summary>The cover's fades and the timing of its events and one-shot callbacks, at 60 frames per second.</summary>
public sealed class TransitionControllerTests : UiFixture
{
    private readonly List<string> _journal = [];

    private TransitionController CreateController(bool aBreakViewTemplate = false)
    {
        // The throwing template must be registered before the controller is created, since the
        // view is built from it.
        if (aBreakViewTemplate)
        {
            // The world has every game template; this one stands in for a view that cannot be built.
            Assets.RegisterTemplate("UI/TransitionView/TransitionView", _ => throw new InvalidOperationException("The view's template is damaged."));
        }

        // Configure runs on creation; the object is put to sleep before its start-up steps can run.
        var boot = new SceneObject("Bootstrap");
        boot.SetActive(false);
        boot.AddComponent<Korvane.Shell.Core.Game>();
        boot.SetActive(true);
        boot.SetActive(false);

        var controller = VesEngine.Add<Menu>(0).Create<TransitionController>();
        // Subscribed before a test can register a callback; the journal therefore shows events and
        // callbacks in the order the controller raises them.
        controller.EventShowComplete += () => _journal.Add("shown");
        controller.EventHideComplete += () => _journal.Add("hidden");
        return controller;
    }

    [Fact]
    public void ViewIsCreatedUnderTheRootStretchedOverItAndInactive()
    {
        var view = CreateController().View!;

        Assert.Same(RootObject.Transform, view.Transform.Parent);
        Assert.False(view.SceneObject.ActiveSelf);
        // The cover is 20 units larger than the root in both directions.
        Assert.Equal(new Vector2(Root.Width + 20f, Root.Height + 20f), view.Widget.Size);
        Assert.NotNull(view.preloader);
    }

    [Fact]
    public void ShowCallbackRunsOnceAfterDelayAndFadeAndAfterTheEventSubscribers()
    {
        var controller = CreateController();
        var view = controller.View!;

        controller.OnShowComplete(() => _journal.Add("callback")).Show(0.25f);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.Alpha);

        // The 0.25 s delay is 15 frames with no visible change. The fade takes 15 more, so after
        // 29 frames nothing is reported and the 30th completes it.
        Host.Step(15);
        Assert.Equal(0f, view.Alpha);
        Host.Step(14);
        Assert.Empty(_journal);
        Host.Step();
        Assert.Equal(["shown", "callback"], _journal);
        Assert.Equal(1f, view.Alpha);

        // The callback was used up by the first fade-in, so this one adds only the event's entry.
        controller.Show(0f);
        Host.StepSeconds(0.5f);
        Assert.Equal(["shown", "callback", "shown"], _journal);
    }

    [Fact]
    public void HideDuringAFadeInDropsItAndItsCallbackWaitsForTheNextFadeIn()
    {
        var controller = CreateController();
        var view = controller.View!;
        controller.OnShowComplete(() => _journal.Add("show callback")).Show(0f);
        // Six of the 15 fade frames leave the cover partly opaque, the state that Hide has to take
        // over.
        Host.Step(6);
        var reached = view.Alpha;
        Assert.InRange(reached, 0.1f, 0.99f);

        controller.OnHideComplete(() => _journal.Add("hide callback")).Hide();
        Host.Step();
        // The fade-out starts from the alpha reached, not from 1, so the cover doesn't flash.
        Assert.InRange(view.Alpha, 0.01f, reached);
        Host.Step(14);

        Assert.Equal(["hidden", "hide callback"], _journal);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.Alpha);

        // The interrupted fade-in never completed, so its callback is still registered and runs at
        // the end of this one.
        controller.Show(0f);
        Host.StepSeconds(0.25f);
        Assert.Equal(["hidden", "hide callback", "shown", "show callback"], _journal);
    }

    [Fact]
    public void ShowImmediatelyThenHideFadesFromOpaqueToGoneInAQuarterSecond()
    {
        var controller = CreateController();
        var view = controller.View!;

        controller.ShowImmediately();
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(1f, view.Alpha);
        Host.Step(10);
        // Showing at once raises no event, unlike a completed fade-in.
        Assert.Empty(_journal);

        controller.Hide();
        // One frame short of the 15, the cover is still active with a trace of alpha; the next
        // step deactivates it and reports.
        Host.Step(14);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.InRange(view.Alpha, 0.0001f, 0.2f);
        Host.Step();

        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(["hidden"], _journal);
    }

    [Fact]
    public void ShowImmediatelyDuringAFadeOutKeepsTheCoverUp()
    {
        var controller = CreateController();
        var view = controller.View!;
        controller.ShowImmediately().Hide();
        Host.Step(5);

        controller.ShowImmediately();
        // Twice the length of a fade, so a fade-out that had survived would have hidden the cover
        // and added an entry by now.
        Host.StepSeconds(0.5f);

        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(1f, view.Alpha);
        Assert.Empty(_journal);
    }

    [Fact]
    public void ShowImmediatelyDuringAFadeInLetsItFinishWithItsCallback()
    {
        var controller = CreateController();
        var view = controller.View!;
        controller.OnShowComplete(() => _journal.Add("callback")).Show(0.1f);
        // Three frames are 0.05 s, still within the 0.1 s delay, so the fade-in is pending when
        // the cover is forced opaque.
        Host.Step(3);

        controller.ShowImmediately();
        Assert.Equal(1f, view.Alpha);
        Host.StepSeconds(0.4f);

        Assert.Equal(["shown", "callback"], _journal);
        Assert.Equal(1f, view.Alpha);
    }

    [Fact]
    public void PreloaderOperationsDriveTheSpinnerAndReportAMissingOne()
    {
        var controller = CreateController();
        var spinner = controller.View!.preloader!;
        controller.ShowImmediately();

        controller.ShowPreloader(false);
        Host.StepSeconds(0.3f);
        Assert.False(spinner.SceneObject.ActiveSelf);
        controller.ShowPreloaderImmediately(true);
        Assert.True(spinner.SceneObject.ActiveSelf);
        Assert.Equal(1f, spinner.Alpha);

        // With no spinner assigned, both operations log the message and request a break, and the
        // detached spinner keeps the active state it had.
        controller.View.preloader = null;
        controller.ShowPreloader(true);
        controller.ShowPreloaderImmediately(false);

        Assert.Equal(2, CountLines("No preloader in the Transition screen."));
        Assert.Equal(2, HostLog.BreakRequests);
        Assert.True(spinner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAViewTheCoverIsReportedAndLevelChangesStillGoOn()
    {
        var controller = CreateController(aBreakViewTemplate: true);

        // No frame is stepped in this test: without a view, the delay is skipped and the
        // notifications run inside the calls, so code waiting for the cover isn't stuck.
        controller.OnShowComplete(() => _journal.Add("callback")).Show(0.25f);
        controller.Hide();

        Assert.Null(controller.View);
        Assert.Equal(1, CountLines("Can't create `UI/TransitionView/TransitionView` prefab."));
        Assert.Equal(["shown", "callback", "hidden"], _journal);
    }

    [Fact]
    public void RemovingTheControllerDestroysItsView()
    {
        var controller = CreateController();
        var view = controller.View!;

        VesEngine.Get<Menu>()!.DestroyController<TransitionController>();
        // The view's destruction is checked after a frame has passed.
        Host.Step();

        Assert.True(view.SceneObject.IsDestroyed);
        Assert.Null(controller.View);
    }
}
