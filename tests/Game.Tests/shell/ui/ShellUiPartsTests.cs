/*
 * Checks the small building blocks of the UI: anchoring and switching of elements, creating
 * objects from templates, and helper calls on missing targets. Tests build objects under the
 * fixture's root, call one helper and read back the widget, transform or log. Templates are
 * registered inside the test that uses them, before the factory is asked for their path. Failures
 * are expected as log lines and null or dead results, not as exceptions.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Ui;

namespace Game.Tests.Shell;

/// <summary>The element base, the object factory and the transform helper.</summary>
public sealed class ShellUiPartsTests : UiFixture
{
    [Fact]
    public void StretchAnchorOverhangsTheRootByTheOffsetsWhateverItsSize()
    {
        var element = AddWidget<Widget>("View", 10f, 10f).SceneObject.AddComponent<UIElement>();

        element.SetAnchor(RootObject, -10f, 10f, 10f, -10f);
        // An overhang of 10 on both sides adds 20 to each axis, and it holds straight after the
        // call, before a frame has run.
        Assert.Equal(Root.Width + 20f, element.Widget.Width, 3);
        Assert.Equal(Root.Height + 20f, element.Widget.Height, 3);

        Screen.SetSize(1000, 1000);
        Host.Step();
        // A square screen makes the root 1792 x 1792, and the overhang brings that to 1812.
        Assert.Equal(new Vector2(1812f, 1812f), element.Widget.Size);
        Assert.Equal(Vector3.Zero, element.Transform.LocalPosition);
    }

    [Fact]
    public void PointAnchorKeepsTheSizeAndRoundsOffsetsHalfToEven()
    {
        var element = AddWidget<Widget>("Badge", 101f, 51f).SceneObject.AddComponent<UIElement>();

        element.SetAnchor(RootObject, new Vector2(0f, 0f), 0.5f, 1f, 0.5f, 1f);

        var widget = element.Widget;
        // Half of 101 is 50.5, which goes to the even 50, and half of 51 is 25.5, which goes to
        // the even 26. That is why the size ends up as 100 x 52 and not 101 x 51.
        Assert.Equal(new UiAnchor(RootObject, 0.5f, -50), widget.LeftAnchor);
        Assert.Equal(new UiAnchor(RootObject, 0.5f, 50), widget.RightAnchor);
        Assert.Equal(new UiAnchor(RootObject, 1f, -26), widget.BottomAnchor);
        Assert.Equal(new UiAnchor(RootObject, 1f, 26), widget.TopAnchor);
        Assert.Equal(new Vector2(100f, 52f), widget.Size);
        // The anchor point is the middle of the root's top edge, and half of 1792 is 896.
        Assert.Equal(new Vector3(0f, 896f, 0f), element.Transform.LocalPosition);
    }

    [Fact]
    public void ActiveWriteSwitchesTheObjectAndElementWithoutWidgetGetsOne()
    {
        var obj = new SceneObject("Bare", RootObject.Transform);
        var element = obj.AddComponent<UIElement>();

        element.Alpha = 0.25f;
        element.Active = false;

        Assert.False(obj.ActiveSelf);
        Assert.False(element.Active);
        Assert.Equal(0.25f, obj.GetComponent<Widget>()!.Alpha);
        // The first write adds the missing widget and reports it; the later write and read find it
        // there and add no more lines.
        Assert.Equal(1, CountLines("Element `Bare` has no widget"));
    }

    [Fact]
    public void FactoryParentsTheCopyKeepingLocalPlacementAndFindsTheComponentBelow()
    {
        Assets.RegisterTemplate("UI/Test/Nested", aParent =>
        {
            var root = new SceneObject("Nested", aParent);
            root.Transform.LocalPosition = new Vector3(5f, 6f, 0f);
            var child = new SceneObject("Child", root.Transform);
            // The component sits on a switched-off child, so the search has to reach below the
            // root and into inactive objects.
            child.SetActive(false);
            child.AddComponent<Sprite>();
            return root;
        });
        var parent = new SceneObject("Parent", RootObject.Transform);
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);

        var sprite = ObjectFactory.Create<Sprite>("UI/Test/Nested", parent.Transform);

        Assert.NotNull(sprite);
        Assert.Equal("Child", sprite.SceneObject.Name);
        var copy = sprite.Transform.Parent!;
        Assert.Same(parent.Transform, copy.Parent);
        // The parent stands at x = 100, so keeping the world position instead would have given a
        // local x of -95.
        Assert.Equal(new Vector3(5f, 6f, 0f), copy.LocalPosition);
    }

    [Fact]
    public void FactoryReportsATemplateThatYieldsNothing()
    {
        Assets.RegisterTemplate("UI/Test/Broken", _ => throw new InvalidOperationException("builder failed"));

        Assert.Null(ObjectFactory.Create<Widget>("UI/Missing/Missing", RootObject.Transform));
        // An exception in the builder must not escape the factory; it ends in the same null and
        // log line as an unknown path.
        Assert.Null(ObjectFactory.Create<Widget>("UI/Test/Broken", null));

        Assert.Equal(1, CountLines("Can't create `UI/Missing/Missing` prefab."));
        Assert.Equal(1, CountLines("Can't create `UI/Test/Broken` prefab."));
        Assert.Equal(2, HostLog.BreakRequests);
    }

    [Fact]
    public void HelpersGivenNoTargetReportItAndCarryOn()
    {
        Widget? widget = null;
        Label? label = null;
        Sprite? sprite = null;
        UIButtonTrigger? button = null;
        Transform? transform = null;

        // The helpers are extension methods, so they can be called on null. They still return a
        // tween, which lets the chained calls run without a null check.
        Tween[] tweens =
        [
            widget!.DoAlpha(0f, 1f, 0.25f), label!.DoPosition(Vector3.One, 0.25f), sprite!.DoScale(Vector3.Zero, Vector3.One, 0.25f),
            button!.DoAlpha(1f, 0.25f).SetDelay(1f).SetEase(Ease.OutSine).OnComplete(() => Assert.Fail("dead tween completed")),
        ];
        transform!.ActivateAll();
        tweens[3].Kill(true);
        // Goes past the 1 s delay plus the 0.25 s duration, so a tween that was still alive would
        // have completed and failed the test.
        Host.StepSeconds(1.5f);

        Assert.All(tweens, aTween => Assert.False(aTween.IsActive));
        // One error for each of the four tweens and one for ActivateAll.
        Assert.Equal(5, HostLog.ErrorCount);
        Assert.Equal(1, CountLines("[UIButtonTriggerExtension] ► DoAlpha has no target."));
    }

    [Fact]
    public void ActivateAllWakesDirectChildrenOnly()
    {
        var a = new SceneObject("A", RootObject.Transform);
        var b = new SceneObject("B", RootObject.Transform);
        var deep = new SceneObject("Deep", a.Transform);
        a.SetActive(false);
        b.SetActive(false);
        deep.SetActive(false);

        RootObject.Transform.ActivateAll();

        Assert.True(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.False(deep.ActiveSelf);
    }
}
