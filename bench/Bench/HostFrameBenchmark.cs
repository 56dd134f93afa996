/*
 * Times the host loop on a fixed population of objects, components, endless tweens and endless
 * routines. Run builds the world, lets it settle, then reads the allocation counter and stopwatch
 * around one long block of steps and divides by the frame count. Nothing is created or destroyed
 * by the benchmark inside that block, so the bytes per frame reflect the loop and the components'
 * own updates.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>
/// One frame of the host loop with a board-sized world: 200 objects with 3 components each,
/// 20 looping tweens and 10 waiting routines. Reports time and managed bytes per frame in
/// steady state.
/// </summary>
public sealed class HostFrameBenchmark : IBenchmark
{
    private const int Objects = 200;
    private const int Frames = 20000;

    public string Name => "host";

    public void Run()
    {
        var host = new HeadlessHost(aRethrow: false);
        var routineOwner = new SceneObject("routines").AddComponent<Spinner>();
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("obj" + i);
            // Lays the objects out in rows of ten: object 37 lands at x 7, z 3.
            obj.Transform.Position = new Vector3(i % 10, 0f, i / 10);
            obj.AddComponent<Spinner>();
            obj.AddComponent<Bobber>();
            obj.AddComponent<Idle>();
            if (i < 20)
            {
                // Endless loops keep these 20 tweens active, so the load is the same in the last
                // frame as in the first.
                obj.Transform.ScaleTo(1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
            }
        }

        host.Step(2);
        for (var i = 0; i < 10; i++)
        {
            // Waits run from 0.05 to 0.5 seconds, so the routines wake at different frames instead
            // of all together.
            routineOwner.StartRoutine(Waiting(0.05f * (i + 1)));
        }

        host.Step(600);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The stopwatch is made first so that its own allocation stays out of the count.
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.Step(Frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"components: {GameHost.ComponentCount}, tweens: {Tweens.ActiveCount}, routines: {GameHost.RoutineCount}");
        Console.WriteLine($"frame: {watch.Elapsed.TotalMicroseconds / Frames:F1} us, {(double)bytes / Frames:F2} B/frame over {Frames} frames");
    }

    private static IEnumerator Waiting(float aSeconds)
    {
        // Never ends, so the routine count holds; each cycle exercises both a timed wait and a
        // one-frame wait.
        while (true)
        {
            yield return Wait.Seconds(aSeconds);
            yield return null;
        }
    }

    private sealed class Spinner : Component
    {
        protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, 90f * Time.DeltaTime);
    }

    private sealed class Bobber : Component
    {
        private float _phase;

        protected override void OnUpdate()
        {
            _phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Only the height is replaced, swinging between -0.1 and 0.1; x and z keep the grid
            // position.
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase) * 0.1f, p.Z);
        }
    }

    private sealed class Idle : Component
    {
    }
}
