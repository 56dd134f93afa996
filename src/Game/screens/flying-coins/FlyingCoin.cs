using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;
using Vessa.Core;

namespace Korvane.Screens.FlyingCoins;

/// <summary>
/// One coin of a burst: it waits a moment, pops out to a random point near where it started,
/// pauses, and flies to the target. The controller steps it every frame while it is an entity.
/// </summary>
public class FlyingCoin : UIElement
{
    public Vector2 randomScale = new(0.5f, 1f);
    public float spawnDelay = 0.15f;
    public float spawnRandomness = 0.1f;
    public float spawnAngle = 360f;
    public Vector2 spawnDistance = new(5f, 20f);
    public float spawnDuration = 1f;
    public AnimationCurve spawnCurve = AnimationCurve.EaseInOut();
    public float waitTime = 0.25f;
    public float waitTimeRandomness = 0.2f;
    public float flyingDuration = 5f;
    public AnimationCurve flyCurve = AnimationCurve.EaseInOut();

    private const float AppearDuration = 0.25f;

    private float _delay;
    private Vector3 _initialPos;
    private Vector3 _targetPlace;
    private Vector3 _waitPlace;
    private float _waitTime;
    private float _spawnTime;
    private float _flyTime;
    private float _appearTime = -1f;
    private float _appearFrom;

    public enum State
    {
        Delay = 0,
        Spawn = 1,
        Wait = 2,
        Fly = 3,
        Finish = 4,
    }

    public bool IsFree { get; private set; } = true;

    public State CurrentState { get; set; }

    public State PrevState { get; set; }

    /// <summary>Starts a flight from <paramref name="aPosition"/> to <paramref name="aTarget"/>, both in the coins' parent space.</summary>
    public void Spawn(Vector3 aPosition, Vector3 aTarget)
    {
        IsFree = false;
        SceneObject.SetActive(true);
        _initialPos = aPosition;
        _targetPlace = aTarget;
        Transform.LocalPosition = aPosition;
        var s = VesRandom.Range(randomScale.X, randomScale.Y);
        Transform.LocalScale = new Vector3(s, s, s);
        _delay = spawnDelay + VesRandom.Range(-spawnRandomness, spawnRandomness);
        var angle = VesRandom.Range(0f, spawnAngle) * (MathF.PI / 180f);
        var distance = VesRandom.Range(spawnDistance.X, spawnDistance.Y);
        _waitPlace = new Vector3(_initialPos.X + (distance * MathF.Cos(angle)), _initialPos.Y + (distance * MathF.Sin(angle)), 0f);
        _waitTime = waitTime + VesRandom.Range(-waitTimeRandomness, waitTimeRandomness);
        CurrentState = State.Delay;
        PrevState = State.Delay;
        _appearTime = -1f;
        Alpha = 0f;
        _spawnTime = 0f;
        _flyTime = 0f;
    }

    /// <summary>One step of the flight.</summary>
    public void UpdateLogic(float aDeltaTime)
    {
        Appear(aDeltaTime);
        switch (CurrentState)
        {
            case State.Delay:
                _delay -= aDeltaTime;
                if (_delay <= 0f)
                {
                    CurrentState = State.Spawn;
                    _appearTime = 0f;
                }

                break;
            case State.Spawn:
                _spawnTime += aDeltaTime;
                MoveBetween(_initialPos, _waitPlace, spawnCurve.Evaluate(spawnDuration > 0f ? _spawnTime / spawnDuration : 1f));
                if (_spawnTime > spawnDuration)
                {
                    CurrentState = State.Wait;
                }

                break;
            case State.Wait:
                _waitTime -= aDeltaTime;
                if (_waitTime <= 0f)
                {
                    CurrentState = State.Fly;
                }

                break;
            case State.Fly:
                _flyTime += aDeltaTime;
                MoveBetween(_waitPlace, _targetPlace, flyCurve.Evaluate(flyingDuration > 0f ? _flyTime / flyingDuration : 1f));
                if (_flyTime > flyingDuration)
                {
                    CurrentState = State.Finish;
                }

                break;
        }
    }

    /// <summary>Back to the pool: inactive and free.</summary>
    public void Free()
    {
        _appearTime = -1f;
        SceneObject.SetActive(false);
        IsFree = true;
    }

    /// <summary>A fresh pool object starts free and inactive; one woken by its first flight stays up.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsFree)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The fade-in from where the alpha is to 1 over 0.25 s, out-sine; stepped with the flight, so a burst makes no tweens.</summary>
    private void Appear(float aDeltaTime)
    {
        if (_appearTime < 0f)
        {
            return;
        }

        if (_appearTime == 0f)
        {
            _appearFrom = Alpha;
        }

        _appearTime += aDeltaTime;
        var t = Math.Clamp(_appearTime / AppearDuration, 0f, 1f);
        Alpha = _appearFrom + ((1f - _appearFrom) * MathF.Sin(t * MathF.PI / 2f));
        if (t >= 1f)
        {
            _appearTime = -1f;
        }
    }

    private void MoveBetween(Vector3 aFrom, Vector3 aTo, float aBlend) =>
        Transform.LocalPosition = new Vector3(aFrom.X + ((aTo.X - aFrom.X) * aBlend), aFrom.Y + ((aTo.Y - aFrom.Y) * aBlend), 0f);
}
