/*
 * Compares the step of an empty headless host with the step of one that carries a full widget
 * screen. Run takes the empty baseline first, because BuildScreen adds widgets that stay for the
 * rest of the run. Its local Step then feeds the pointer, moves and fades one view, steps the host
 * and refreshes the draw list, so the reported difference covers all of that work.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>
/// Cost of the widget toolkit per frame: a screen of about 300 widgets (panels, labels, icons,
/// buttons, a clipped list, anchored views) with the pointer sweeping over it, against empty
/// frames. Goals: 0 B/frame in steady state and no re-sort of the draw list while only
/// positions, alphas and texts' placement change.
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    private const int Frames = 20_000;

    public string Name => "ui";

    public void Run()
    {
        var host = new HeadlessHost(aFrameDelta: Time.DefaultFrameDelta, aSeed: 1);
        Screen.SetSize(414, 896);
        var empty = Measure.Run(() => host.Step(), Frames, 2_000);
        Measure.Report("empty frame", empty);

        var root = BuildScreen(out var moving);
        var frame = 0;
        void Step()
        {
            frame++;
            // The pointer sweeps x from 27 to 387 and y from 48 to 848, which stays inside the 414
            // by 896 screen. It is pressed while frame % 90 is 0 to 9, so presses and releases
            // land on changing widgets.
            var x = 207f + (180f * MathF.Sin(frame * 0.05f));
            var y = 448f + (400f * MathF.Cos(frame * 0.031f));
            PointerInput.Feed(new Vector2(x, y), frame % 90 < 10);
            moving.Transform.LocalPosition = new Vector3(0f, 100f * MathF.Sin(frame * 0.02f), 0f);
            moving.Alpha = 0.5f + (0.5f * MathF.Sin(frame * 0.03f));
            host.Step();
            UiScene.Refresh();
        }

        // Read after the screen is built but before its first refresh. The report takes off one
        // more for that first build, so a steady run prints 0.
        var rebuilds = UiScene.RebuildCount;
        var busy = Measure.Run(Step, Frames, 2_000);
        Measure.Report($"frame with {UiScene.ScreenCount} widgets (input refresh + draw refresh)", busy);
        Console.WriteLine(
            $"ui cost: {busy.NanosPerCall - empty.NanosPerCall:F1} ns/frame, {busy.BytesPerCall - empty.BytesPerCall:F1} B/frame, " +
            $"draw-list rebuilds during the run: {UiScene.RebuildCount - rebuilds - 1}");
        GC.KeepAlive(root);
    }

    private static UiRoot BuildScreen(out Widget aMoving)
    {
        var rootObject = new SceneObject("UI Root");
        var root = rootObject.AddComponent<UiRoot>();
        rootObject.AddComponent<UiCamera>();
        Widget? moving = null;
        for (var v = 0; v < 3; v++)
        {
            var view = new SceneObject("View " + v, rootObject.Transform).AddComponent<Widget>();
            view.SetAnchor(rootObject, -10, -10, 10, 10);
            // Only the first view is kept as the moving one; its 30 panels are its children and
            // travel with it.
            moving ??= view;
            for (var i = 0; i < 30; i++)
            {
                // Four columns 200 apart and, by integer division, rows 180 apart: i = 29 gives
                // column 1, row 7, so x = -100 and y = 560.
                var panel = Add<Sprite>(view.Transform, 200, 120, -300 + ((i % 4) * 200), -700 + ((i / 4) * 180));
                panel.SpriteName = "panel";
                var label = Add<Label>(panel.Transform, 10, 10, 0, 0);
                label.Text = "Item " + i;
                label.Effect = UiTextEffect.Outline;
                var icon = Add<Sprite>(panel.Transform, 60, 60, -60, 0);
                icon.SpriteName = "coin";
                if (i % 3 == 0)
                {
                    panel.SceneObject.AddComponent<UiButton>();
                }
            }
        }

        var clip = Add<UiClipPanel>(rootObject.Transform, 600, 300, 0, 0);
        for (var i = 0; i < 10; i++)
        {
            // Positions run from -400 to 410 in a clip panel only 300 high, so part of the list
            // lies outside it and clipping has work to do.
            var row = Add<Sprite>(clip.Transform, 580, 80, 0, -400 + (i * 90));
            row.SpriteName = "panel_small";
            row.IsHitTarget = true;
            Add<Label>(row.Transform, 10, 10, 0, 0).Text = "#" + (1000 - i);
        }

        aMoving = moving!;
        return root;
    }

    private static T Add<T>(Transform aParent, float aWidth, float aHeight, float aX, float aY)
        where T : Widget, new()
    {
        var obj = new SceneObject(typeof(T).Name, aParent);
        obj.Transform.LocalPosition = new Vector3(aX, aY, 0f);
        var w = obj.AddComponent<T>();
        w.Size = new Vector2(aWidth, aHeight);
        return w;
    }
}
