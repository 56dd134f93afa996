using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Sample;

/// <summary>Keeps the sample alive: now and then a fighter hops with a burst of sparks, and the bomb fizzes.</summary>
internal sealed class SampleDirector : Component
{
    private const float HopInterval = 1.4f;
    private const float FizzInterval = 0.35f;

    private float _hopTimer = 0.3f;
    private float _fizzTimer;
    private int _next;
    private ParticleEffect? _burst;
    private ParticleEffect? _fuse;

    public List<Animator> Fighters { get; set; } = new();

    protected override void OnStart()
    {
        var burstObject = new SceneObject("Burst");
        _burst = burstObject.AddComponent<ParticleEffect>();
        _burst.BurstCount = 28;
        _burst.Speed = 3.2f;
        _burst.SpreadAngle = 70f;
        _burst.Gravity = 7f;
        _burst.Lifetime = 0.9f;
        _burst.StartSize = 0.16f;
        _fuse = SceneObject.Find("Spark")?.GetComponent<ParticleEffect>();
    }

    protected override void OnUpdate()
    {
        _fizzTimer -= Time.DeltaTime;
        if (_fizzTimer <= 0f && _fuse != null)
        {
            _fizzTimer += FizzInterval;
            _fuse.Play();
        }

        _hopTimer -= Time.DeltaTime;
        if (_hopTimer > 0f || Fighters.Count == 0 || _burst == null)
        {
            return;
        }

        _hopTimer += HopInterval;
        var fighter = Fighters[_next % Fighters.Count];
        _next++;
        fighter.SetTrigger("OnJoy");
        _burst.Transform.Position = fighter.Transform.Position + new System.Numerics.Vector3(0f, 0.4f, 0f);
        var body = fighter.GetComponentInChildren<MeshRenderer>();
        _burst.StartColor = body != null ? body.Material.Color : Color.White;
        _burst.Play();
    }
}
