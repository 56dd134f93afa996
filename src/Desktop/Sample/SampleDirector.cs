using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Sample;

/// <summary>
/// Keeps the sample alive: the fighters pull their faces in turn, a couple of pips go empty,
/// one fence shows its cracked look and, now and then, one of the death effects plays: a pit
/// swallows with a splash, a jelly pops or is sliced on an empty cell.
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
    private readonly FXCharacterExplosion?[] _effects = new FXCharacterExplosion?[3];
    private int _nextEffect;

    public List<Character> Fighters { get; set; } = new();

    public Fence? CrackedFence { get; set; }

    public Trap[] Pits { get; set; } = [];

    /// <summary>Where the pop and the slice play.</summary>
    public Vector3 OpenCell { get; set; }

    protected override void OnStart()
    {
        string[] paths = [Korvane.Templates.Battle.Effects.EffectTemplates.FallExplosionPath, Korvane.Templates.Battle.Effects.EffectTemplates.DefaultExplosionPath, Korvane.Templates.Battle.Effects.EffectTemplates.SlicePath];
        for (var i = 0; i < paths.Length; i++)
        {
            _effects[i] = Assets.LoadTemplate(paths[i]).Instantiate<FXCharacterExplosion>();
            _effects[i]?.SceneObject.SetActive(false);
        }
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
        if (_splashTimer <= 0f)
        {
            _splashTimer += SplashInterval;
            var kind = _nextEffect++ % _effects.Length;
            var effect = _effects[kind];
            if (effect == null || effect.SceneObject.ActiveSelf)
            {
                return;
            }

            // Dressed as a fighter's death dresses it: its team tint and its skin.
            var victim = Fighters.Count > 0 ? Fighters[_nextEffect % Fighters.Count].GetComponent<CharacterSkinManager>() : null;
            effect.Transform.Position = kind == 0 && Pits.Length > 0 ? Pits[_nextPit++ % Pits.Length].Transform.Position : OpenCell;
            if (victim != null)
            {
                effect.SetColor(victim.ExplosionColor).SetMaterial(victim.MainMaterial);
            }

            effect.SceneObject.SetActive(true);
        }
    }
}
