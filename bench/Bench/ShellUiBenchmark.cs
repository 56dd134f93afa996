using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Transitions;
using Korvane.Shell.Ui;
using Korvane.Templates.Ui;

namespace Gridbrawl.Bench;

/// <summary>
/// The shell's per-frame UI work: the transition cover up with its spinner turning, the resize
/// handler's size check, and the coin counter idle or rolling. Goal: 0 B/frame for the cover,
/// spinner and size check, and for a roll, whose new digits the label keeps in its own buffer
/// on every frame on which the shown whole number changes.
/// </summary>
public sealed class ShellUiBenchmark : IBenchmark
{
    private const int Frames = 20_000;

    public string Name => "shell-ui";

    public void Run()
    {
        var host = new HeadlessHost(aFrameDelta: Time.DefaultFrameDelta, aSeed: 1, aRethrow: false);
        Screen.SetSize(414, 896);
        var empty = Measure.Run(() => host.Step(), Frames, 2_000);
        Measure.Report("empty frame", empty);

        var rootObject = new SceneObject("UI Root");
        rootObject.AddComponent<UiRoot>();
        rootObject.AddComponent<UiCamera>();
        new SceneObject("Game").AddComponent<ResizeScreenHandler>();
        var cover = ObjectFactory.Create<TransitionView>(TransitionViewTemplate.Path, rootObject.Transform)!;
        cover.SetAnchor(rootObject, -10f, 10f, 10f, -10f);
        cover.ShowImmediately();
        var counter = CreateCashBar(rootObject.Transform, out var label);
        counter.SetValue(0);
        host.Step(60);

        var idle = Measure.Run(() => host.Step(), Frames, 20_000);
        Measure.Report("cover + spinner + size check + idle counter", idle);

        var target = 0;
        var textChanges = 0;
        var shown = 0;
        void Rolling()
        {
            // The counter has landed once its label reads the target: start the next roll. The
            // label is read as a span: asking for its Text would make the string the roll avoids.
            if (int.TryParse(label.TextSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value == target)
            {
                target += 250;
                counter.Value = target;
            }

            host.Step();
            if (int.TryParse(label.TextSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var now) && now != shown)
            {
                shown = now;
                textChanges++;
            }
        }

        // Warm-up rolls first, so the text counter below covers only the measured frames.
        for (var i = 0; i < 2_000; i++)
        {
            Rolling();
        }

        textChanges = 0;
        var rolling = Measure.Run(Rolling, Frames, 0);
        Measure.Report("same, counter rolling without pause", rolling);
        Console.WriteLine(
            $"cover, spinner and size check: {idle.BytesPerCall - empty.BytesPerCall:F2} B/frame; " +
            $"roll: {rolling.BytesPerCall - idle.BytesPerCall:F2} B/frame, {textChanges} number texts in {Frames} frames " +
            $"({(textChanges > 0 ? (rolling.BytesPerCall - idle.BytesPerCall) * Frames / textChanges : 0):F1} B per text)");
    }

    private static CashBar CreateCashBar(Transform aParent, out Label aLabel)
    {
        var barObject = new SceneObject("CashBar", aParent);
        barObject.AddComponent<Widget>().Size = new Vector2(300f, 100f);
        var bar = barObject.AddComponent<CashBar>();
        var container = new SceneObject("Container", barObject.Transform).AddComponent<Widget>();
        container.Size = new Vector2(300f, 100f);
        aLabel = new SceneObject("Amount", container.Transform).AddComponent<Label>();
        bar.container = container;
        bar.label = aLabel;
        bar.animateSpeed = 8f;
        return bar;
    }
}
