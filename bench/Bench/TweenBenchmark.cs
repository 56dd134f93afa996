/*
 * Times one step of a headless host with nothing started, then again with 20 looping tweens, and
 * reports the difference as the cost of the tweens. The order matters: the tweens loop without
 * end, so the empty baseline has to be taken before StartTweens. Run then kills them all and uses
 * the same kind of subtraction to price the start and kill of a single tween.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>
/// Cost of the tween phase: frames with 20 endless tweens of every kind against empty frames,
/// so the difference is what the tweens add. The goal is 0 B/frame once they run.
/// </summary>
public sealed class TweenBenchmark : IBenchmark
{
    private const int TweenCount = 20;
    private const int Frames = 200_000;

    private readonly float[] _values = new float[TweenCount];
    private Vector3 _vector;
    private SceneObject? _target;

    public string Name => "tweens";

    public void Run()
    {
        var host = new HeadlessHost(aFrameDelta: Time.DefaultFrameDelta, aSeed: 1);
        var empty = Measure.Run(() => host.Step(), Frames, 20_000);
        Measure.Report("empty frame", empty);

        StartTweens();
        var busy = Measure.Run(() => host.Step(), Frames, 20_000);
        Measure.Report($"frame with {Tweens.ActiveCount} tweens", busy);
        Console.WriteLine(
            $"tween phase: {busy.NanosPerCall - empty.NanosPerCall:F1} ns/frame, {busy.BytesPerCall - empty.BytesPerCall:F1} B/frame");

        // Starting a tween allocates its handle (and the caller's closures): fine on events, not per frame.
        Tweens.KillAll();
        // This step lies outside both measurements, so work left over from KillAll is not charged
        // to either of them.
        host.Step();
        _target = new SceneObject("target");
        var starts = Measure.Run(StartAndKill, 50_000, 5_000);
        // StartAndKill also ticks the game once per call, so an idle step is timed with the same
        // counts and subtracted.
        var idle = Measure.Run(() => host.Step(), 50_000, 5_000);
        Console.WriteLine(
            $"start + kill of one transform tween: {starts.NanosPerCall - idle.NanosPerCall:F1} ns, {starts.BytesPerCall - idle.BytesPerCall:F1} B");
    }

    private void StartTweens()
    {
        var objects = new SceneObject[TweenCount];
        for (var i = 0; i < TweenCount; i++)
        {
            objects[i] = new SceneObject("t" + i);
        }

        // These eight, the two vector tweens and the ten transform tweens below add up to
        // TweenCount. Durations run from 0.5 at i = 0 to 1.2 at i = 7, which spreads the loop ends
        // over different frames.
        for (var i = 0; i < 8; i++)
        {
            // Each pair of closures needs its own copy: a for loop shares one i, which is already
            // 8 when later frames call them.
            var index = i;
            Tweens.To(() => _values[index], v => _values[index] = v, 1f, 0.5f + (0.1f * i))
                .SetEase((Ease)(i % 19))
                .SetLoops(-1, i % 2 == 0 ? LoopMode.Yoyo : LoopMode.Restart);
        }

        Tweens.To(() => _vector, v => _vector = v, Vector3.One, 0.7f).SetLoops(-1, LoopMode.Yoyo);
        Tweens.To(() => _vector, v => _vector = v, Vector3.One, 0.9f).SetLoops(-1).OnUpdate(OnTick);
        objects[10].Transform.MoveTo(new Vector3(1f, 2f, 3f), 1f).SetLoops(-1, LoopMode.Yoyo);
        objects[11].Transform.LocalMoveTo(new Vector3(3f, 2f, 1f), 1.1f).SetLoops(-1, LoopMode.Yoyo);
        objects[12].Transform.LocalMoveYTo(2f, 0.8f).SetEase(Ease.OutBounce).SetLoops(-1);
        objects[13].Transform.ScaleTo(2f, 0.6f).SetEase(Ease.OutBack).SetLoops(-1, LoopMode.Yoyo);
        objects[14].Transform.ScaleYTo(0.5f, 0.5f).SetEase(Ease.InSine).SetLoops(-1, LoopMode.Yoyo);
        objects[15].Transform.PunchScale(new Vector3(0f, 0.5f, 0f), 0.5f, 10, 1f).SetLoops(-1);
        objects[16].Transform.ShakeRotation(0.25f, 25f, 50, 25f).SetLoops(-1);
        objects[17].Transform.ShakeRotation(0.5f, 10f, 25, 10f, false).SetEase(Ease.InSine).SetLoops(-1);
        objects[18].Transform.JumpTo(new Vector3(4f, 0f, 2f), 3f, 1, 1f).SetLoops(-1);
        objects[19].Transform.LocalMoveXTo(-3f, 0.4f).SetDelay(0.3f).SetLoops(-1, LoopMode.Yoyo);
    }

    /// <summary>
    /// Adding zero keeps the value; the point is to have the OnUpdate callback run in the measured
    /// frames.
    /// </summary>
    private void OnTick() => _values[0] += 0f;

    private void StartAndKill()
    {
        _target!.Transform.ScaleTo(1f, 1f).Kill();
        GameHost.Tick(Time.DefaultFrameDelta);
    }
}
