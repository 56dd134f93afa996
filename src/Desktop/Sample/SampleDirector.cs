using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Sample;

/// <summary>
/// Keeps the sample alive: the fighters pull their faces in turn, a couple of pips go empty,
/// one fence shows its cracked look and, now and then, a pit swallows with a splash.
/// </summary>
internal sealed class SampleDirector : Component
{
    private const float ExpressionInterval = 0.9f;
    private const float SplashInterval = 3.1f;

    private static readonly ExpressionType[] Expressions =
        [ExpressionType.Joy, ExpressionType.Pain, ExpressionType.Frown, ExpressionType.Fear, ExpressionType.Twist, ExpressionType.Win];

    private float _expressionTimer = 0.2f;
    private float _splashTimer = 1.2f;
    private int _next;
    private int _nextPit;
    private bool _dressed;
    private FXCharacterExplosion? _splash;

    public List<Character> Fighters { get; set; } = new();

    public Fence? CrackedFence { get; set; }

    public Trap[] Pits { get; set; } = [];

    protected override void OnStart()
    {
        _splash = Assets.LoadTemplate(Korvane.EffectTemplates.FallExplosionPath).Instantiate<FXCharacterExplosion>();
        _splash?.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!_dressed)
        {
            // After the first frame, once every pip and fence has woken in its starting state.
            _dressed = true;
            CrackedFence?.ReduceHealth();
            if (Fighters.Count > 4)
            {
                Fighters[1].HealthBar?.UpdateCurrentHealth(1);
                Fighters[4].HealthBar?.UpdateCurrentHealth(2);
            }
        }

        _expressionTimer -= Time.DeltaTime;
        if (_expressionTimer <= 0f && Fighters.Count > 0)
        {
            _expressionTimer += ExpressionInterval;
            Fighters[_next % Fighters.Count].PlayExpression(Expressions[_next % Expressions.Length]);
            _next++;
        }

        _splashTimer -= Time.DeltaTime;
        if (_splashTimer <= 0f && _splash != null && Pits.Length > 0)
        {
            _splashTimer += SplashInterval;
            var pit = Pits[_nextPit++ % Pits.Length];
            _splash.Transform.Position = pit.Transform.Position;
            _splash.SetColor(new Color(0.45f, 0.72f, 1f));
            _splash.SceneObject.SetActive(true);
        }
    }
}
