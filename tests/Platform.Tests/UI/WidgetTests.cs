/*
 * Checks widget layout and drawing state on a headless host: alpha, anchors, label measuring, draw
 * order and widgets placed in the 3D world. Tests build a small tree, step the host so that
 * inherited and anchored values are worked out, and compare them with numbers derived by hand.
 * Those that read the draw list or a draw matrix also refresh UiScene, the static scene the
 * widgets are collected in. Some setters act at once, and there the assertion follows without a
 * step.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.UI;

public class WidgetTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void AlphaMultipliesThroughThreeLevelsAndFollowsChanges()
    {
        var top = _ui.Add<Widget>("Top", null, 100, 100);
        var middle = _ui.Add<Widget>("Middle", top.Transform, 50, 50);
        var leaf = _ui.Add<Sprite>("Leaf", middle.Transform, 10, 10);
        top.Alpha = 0.5f;
        middle.Alpha = 0.5f;
        leaf.Alpha = 0.8f;

        // The products are 0.5 * 0.5 * 0.8 = 0.2 for the leaf and 0.5 * 0.5 = 0.25 for the middle.
        // Draw alpha is read after a frame, which carries a parent's change down the tree.
        _ui.Host.Step();
        Assert.Equal(0.2f, leaf.FinalAlpha, 5);
        Assert.Equal(0.2f, leaf.DrawAlpha, 5);
        Assert.Equal(0.25f, middle.DrawAlpha, 5);

        top.Alpha = 0f;
        _ui.Host.Step();
        Assert.Equal(0f, leaf.DrawAlpha, 5);

        // Alpha is kept within 0..1, so a parent can never brighten its children.
        top.Alpha = 3f;
        Assert.Equal(1f, top.Alpha);
        _ui.Host.Step();
        Assert.Equal(0.4f, leaf.DrawAlpha, 5);
    }

    [Fact]
    public void StretchAnchorsOverhangTheRootAndFollowAResize()
    {
        var view = _ui.Add<Widget>("View", null, 10, 10, 300, 40);

        // Left, bottom, right, top.
        view.SetAnchor(_ui.RootObject, -10, -10, 10, 10);
        // The root is 1792 units high, and 414 / 896 of that gives 828 across. Ten units of
        // overhang on each side add 20, and the even overhang moves the centre from (300, 40) to
        // zero.
        Assert.Equal(828f + 20f, view.Width, 3);
        Assert.Equal(1792f + 20f, view.Height, 3);
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);

        // A square screen keeps the 1792 units of height and so gets the same width. The anchors
        // follow in the next frame.
        Screen.SetSize(1000, 1000);
        _ui.Host.Step();
        Assert.Equal(1792f + 20f, view.Width, 3);
        Assert.Equal(1792f + 20f, view.Height, 3);
        Assert.Equal(1000f / 1792f, _ui.Root.PixelsPerUnit, 5);
    }

    [Fact]
    public void AnchoredEdgesFollowTheirTargetWhenItResizesOrMoves()
    {
        var panel = _ui.Add<Widget>("Panel", null, 400, 200, 100, 0);
        var badge = _ui.Add<Widget>("Badge", null, 40, 40);

        // Keep a 40x40 badge 20 units inside the panel's top-right corner.
        badge.SetAnchor(panel.SceneObject, 1f, -80, 1f, -80, 1f, -20, 1f, -20);
        Assert.Equal(new Vector3(300 - 50, 100 - 50, 0), badge.Transform.LocalPosition);

        // The panel now spans -300 to 300 across and -50 to 150 upwards, so its top-right corner
        // is (300, 150) and the badge's centre (250, 100).
        panel.Width = 600;
        panel.Transform.LocalPosition = new Vector3(0, 50, 0);
        _ui.Host.Step();
        Assert.Equal(new Vector3(300 - 50, 150 - 50, 0), badge.Transform.LocalPosition);
        Assert.Equal(new Vector2(60, 60), badge.Size);

        // Half-point anchors centre a strip over a target in another branch of the tree.
        var holder = _ui.Add<Widget>("Holder", null, 10, 10, -200, -300);
        var strip = _ui.Add<Widget>("Strip", holder.Transform, 10, 10);
        strip.SetAnchor(panel.SceneObject, 0f, 0, 0.5f, -10, 1f, 0, 0.5f, 10);
        _ui.Host.Step();
        // The strip's centre is the panel's, (0, 50) in root units. Its position is local to the
        // holder at (-200, -300), which gives (200, 350).
        Assert.Equal(new Vector3(200, 350, 0), strip.Transform.LocalPosition);
        Assert.Equal(new Vector2(600, 20), strip.Size);
    }

    [Fact]
    public void LabelMeasuresItsTextAndShrinksWhenAsked()
    {
        var label = _ui.Add<Label>("Label", null, 10, 10);
        label.FontSize = 40;
        label.Text = "ab\nabcd";
        // Text is measured at half the font size per character: the longer line has 4 characters
        // of 20 units, and two lines of 40 make the height.
        Assert.Equal(new Vector2(4 * 0.5f * 40, 80), label.MeasuredSize);
        Assert.Equal(label.MeasuredSize, label.Size);

        label.Overflow = UiLabelOverflow.ShrinkContent;
        label.Size = new Vector2(40, 200);
        // The text is 80 wide at size 40 and has 40 to fit in, so the size halves; the height of
        // 200 sets no limit.
        Assert.Equal(20f, label.DrawFontSize, 3);

        // Wrapping breaks between words, cuts a word wider than the line, and grows the height.
        label.Overflow = UiLabelOverflow.Wrap;
        label.Width = 100;
        label.Text = "aaa bb cccccccc";
        // A line of 100 holds 5 characters of 20. "aaa bb" needs 6, so the lines are aaa, bb,
        // ccccc and ccc, and 4 * 40 gives the height of 160.
        Assert.Equal(4, label.LineCount);
        Assert.Equal(160f, label.Height, 3);
    }

    [Fact]
    public void DrawListKeepsDepthThenTreeOrderAndSortsOnlyOnChange()
    {
        var a = _ui.Add<Sprite>("A", null, 10, 10);
        var b = _ui.Add<Sprite>("B", null, 10, 10);
        var aChild = _ui.Add<Sprite>("A child", a.Transform, 10, 10);
        b.Depth = -1;
        _ui.Host.Step();
        Assert.Equal(new[] { "B", "A", "A child" }, Names());

        var rebuilds = UiScene.RebuildCount;
        _ui.Host.Step(3);
        Assert.Equal(rebuilds, UiScene.RebuildCount);

        // The child's own depth was not set, yet it moves ahead of A with its new parent, so its
        // place in the list follows the parent's depth.
        aChild.Transform.SetParent(b.Transform, false);
        _ui.Host.Step();
        Assert.Equal(new[] { "B", "A child", "A" }, Names());
        Assert.True(UiScene.RebuildCount > rebuilds);
    }

    [Fact]
    public void WidgetsUnderA3DObjectAreWorldSpaceInCanvasUnits()
    {
        // Created without the fixture's Add, so no UI root stands above it; the canvas on the bar
        // sets the units instead.
        var fighter = new SceneObject("Fighter");
        fighter.Transform.Position = new Vector3(2f, 0f, 3f);
        var bar = new SceneObject("Bar", fighter.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        bar.AddComponent<UiWorldCanvas>().PixelsPerUnit = 50f;
        bar.AddComponent<UiRowLayout>().Spacing = 10f;
        var pips = new Sprite[3];
        for (var i = 0; i < pips.Length; i++)
        {
            pips[i] = new SceneObject("Pip", bar.Transform).AddComponent<Sprite>();
            pips[i].Size = new Vector2(20, 20);
        }

        _ui.Host.Step();
        UiScene.Refresh();
        Assert.Equal(3, UiScene.WorldCount);
        Assert.True(pips[0].IsWorldSpace);

        // Slots of 20 with gaps of 10, centred: -30, 0, 30 UI units, so -0.6, 0, 0.6 world units.
        var left = Vector3.Transform(Vector3.Zero, pips[0].DrawMatrix);
        Assert.True(Vector3.Distance(new Vector3(1.4f, 1.5f, 3f), left) < 1e-4f, left.ToString());
        // The last pip's centre is at 30 units, so its corner is at (40, 10), or (0.8, 0.2) in
        // world units at 50 per unit, added to the bar at (2, 1.5, 3).
        var corner = Vector3.Transform(new Vector3(10f, 10f, 0f), pips[2].DrawMatrix);
        Assert.True(Vector3.Distance(new Vector3(2.8f, 1.7f, 3f), corner) < 1e-4f, corner.ToString());
    }

    [Theory]
    [InlineData(3, 1, 0f)]
    [InlineData(5, 1, 0f)]
    [InlineData(7, 2, 15f)]
    [InlineData(11, 3, 30f)]
    public void ARowWrapsOntoLinesCentredOnTheirOwnAndACanvasMayDrawOverTheScene(int aPips, int aLines, float aTopLineY)
    {
        var bar = new SceneObject("Bar");
        var canvas = bar.AddComponent<UiWorldCanvas>();
        canvas.DrawsOverScene = true;
        var row = bar.AddComponent<UiRowLayout>();
        row.Spacing = 10f;
        row.MaxPerLine = 5;
        row.LineStep = 15f;
        var pips = new Sprite[aPips];
        for (var i = 0; i < pips.Length; i++)
        {
            pips[i] = new SceneObject("Pip", bar.Transform).AddComponent<Sprite>();
            pips[i].Size = new Vector2(20, 20);
        }

        _ui.Host.Step();
        UiScene.Refresh();
        Assert.Equal(aLines, row.LineCount);
        Assert.All(pips, p => Assert.True(p.IsOverScene));

        // Slots of 20 with gaps of 10 (a full line runs from -60 to 60); each line centres its own pips.
        Assert.Equal(-((Math.Min(aPips, 5) - 1) * 30f) / 2f, pips[0].Transform.LocalPosition.X, 3);
        Assert.Equal(0f, pips[0].Transform.LocalPosition.Y, 3);
        var last = pips[^1].Transform.LocalPosition;
        // Lines fill up to 5 before the next starts: 11 pips leave 11 - 10 = 1 on the third line,
        // at x 0 and y 2 * 15 = 30. The first line stays at y 0 and later ones stack upwards.
        var onLast = aPips - ((aLines - 1) * 5);
        Assert.Equal(((onLast - 1) * 30f) / 2f, last.X, 3);
        Assert.Equal(aTopLineY, last.Y, 3);
    }

    /// <summary>
    /// Refreshes first, so that the names reflect the current tree, and returns them in draw order.
    /// </summary>
    private static string[] Names()
    {
        UiScene.Refresh();
        var names = new string[UiScene.ScreenCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = UiScene.GetScreen(i).SceneObject.Name;
        }

        return names;
    }
}
