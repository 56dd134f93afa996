/*
 * Builds a board of colliders on separate layers, then times four operations on it through
 * Measure.Run. The step benchmark comes first and moves eight trigger boxes before each
 * Physics.Step; the two ray casts and the box overlap then query the scene as the last step left
 * it. The contact handler adds to a static counter, printed after the stepping to show whether
 * contacts occurred.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>
/// Physics on a board-sized scene: 49 cells, 10 fighters, 24 border fences and the ground, with
/// 8 projectiles flying back and forth through the fighters. Measures one physics step, the
/// pointer-style ray cast and the snap box overlap; all should allocate nothing.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public string Name => "physics";

    public void Run()
    {
        _ = new HeadlessHost(aRethrow: false);
        var ground = new SceneObject("ground") { Layer = 1 };
        ground.AddComponent<BoxCollider>().Set(new Vector3(3, -0.5f, 3), new Vector3(20, 1, 20));
        for (var x = 0; x < 7; x++)
        {
            for (var z = 0; z < 7; z++)
            {
                var cell = new SceneObject("cell") { Layer = 2 };
                cell.Transform.Position = new Vector3(x, 0, z);
                cell.AddComponent<BoxCollider>().Size = new Vector3(0.95f, 0.1f, 0.95f);
            }
        }

        for (var i = 0; i < 24; i++)
        {
            var fence = new SceneObject("fence") { Layer = 4 };
            // The first twelve fences take x 0 to 5 and the rest 1 to 6, with z switching between
            // -1 and 7 every six: i = 13 gives x 2, z -1.
            fence.Transform.Position = new Vector3((i % 6) + (i < 12 ? 0 : 1), 0.5f, i < 6 || (i >= 12 && i < 18) ? -1 : 7);
            fence.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.2f);
        }

        for (var i = 0; i < 10; i++)
        {
            var fighter = new SceneObject("fighter") { Layer = 3 };
            // The first seven fighters get z 0, 3, 6, 2, 5, 1, 4, so each row that a weapon flies
            // along holds a fighter.
            fighter.Transform.Position = new Vector3(i % 7, 0.5f, (i * 3) % 7);
            fighter.AddComponent<SphereCollider>().Radius = 0.4f;
        }

        var weapons = new Transform[8];
        for (var i = 0; i < weapons.Length; i++)
        {
            var weapon = new SceneObject("weapon") { Layer = 5 };
            weapon.AddComponent<BoxCollider>().Set(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.5f), aIsTrigger: true);
            weapon.AddComponent<ContactCounter>();
            weapons[i] = weapon.Transform;
        }

        // Weapons 0 and 7 share row 0 and fly in opposite directions, so without this they would
        // meet each other as well as the fighters.
        Physics.IgnoreLayerCollision(5, 5);
        var step = 0;
        void OneStep()
        {
            step++;
            for (var i = 0; i < weapons.Length; i++)
            {
                // Ping-pong across the board along row i so contacts start and end all the time.
                var phase = ((step * 0.2f) + i) % 14f;
                // Folds the phase into a there-and-back path: phase 10 gives x 4. At 0.2 per step
                // a round trip takes 70 steps.
                var x = phase < 7f ? phase : 14f - phase;
                weapons[i].Position = new Vector3(x, 0.5f, i % 7);
            }

            Physics.Step();
        }

        Measure.Report($"step, {Physics.ColliderCount} colliders, 8 moving triggers", Measure.Run(OneStep, 20000));
        // The total includes the contacts of the 1000 warm-up steps.
        Console.WriteLine($"contacts delivered: {ContactCounter.Total}");

        var ray = new Ray(new Vector3(3, 12, -8), new Vector3(0, -12, 11));
        LayerMask fighters = LayerMask.FromLayers(3);
        LayerMask grid = LayerMask.FromLayers(2);
        // The delegate and its captured variables are created before Measure.Run takes its first
        // reading, so they do not count as bytes per call.
        Measure.Report("raycast against the fighters' layer", Measure.Run(() => Physics.Raycast(ray, out _, float.PositiveInfinity, fighters), 200000));
        Measure.Report("raycast against the cells' layer", Measure.Run(() => Physics.Raycast(ray, out _, float.PositiveInfinity, grid), 200000));

        // One list serves all the calls, so creating it is not part of the measured cost.
        var results = new List<Collider>(64);
        Measure.Report("overlap box (1,1,1), all layers", Measure.Run(() => Physics.OverlapBox(new Vector3(3, 0.5f, 3), Vector3.One, results), 200000));
    }

    private sealed class ContactCounter : Component
    {
        public static int Total { get; private set; }

        protected internal override void OnTriggerEntered(Collider aOther) => Total++;
    }
}
