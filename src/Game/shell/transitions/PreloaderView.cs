using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;
using Vessa.Core;

namespace Korvane.Shell.Transitions;

/// <summary>
/// A spinner of fading dots on a circle: at a fixed interval the next dot (in descending index
/// order) lights up fully and then drains back toward a faint floor, so the light runs round.
/// </summary>
public class PreloaderView : UIElement
{
    private const float AlphaFloor = 0.1f;
    private const float FadeDuration = 0.25f;

    /// <summary>One dot; must carry a sprite.</summary>
    public Template? dotPrefab;

    /// <summary>Circle radius in UI units.</summary>
    public float radius = 100f;

    /// <summary>Number of dots.</summary>
    public int count = 8;

    /// <summary>Light a dot gets when it is lit; half of it is the stepping interval.</summary>
    public float fadeTime = 0.25f;

    /// <summary>Light drained per second.</summary>
    public float fadeSpeed = 0.25f;

    private LoaderItem[] _items = [];
    private int _nextIndex;
    private float _interval;
    private bool _isInit;
    private Tween? _tweenAlpha;
    private Action? _deactivate;

    /// <summary>Activates the spinner, fading it in when animated.</summary>
    public PreloaderView Show(bool aAnimate)
    {
        Active = true;
        _tweenAlpha?.Kill();
        if (aAnimate)
        {
            _tweenAlpha = Widget.DoAlpha(0f, 1f, FadeDuration).SetEase(Ease.OutSine);
        }
        else
        {
            Alpha = 1f;
        }

        return this;
    }

    /// <summary>Deactivates the spinner, after a fade out when animated.</summary>
    public void Hide(bool aAnimate)
    {
        _tweenAlpha?.Kill();
        if (aAnimate)
        {
            _tweenAlpha = Widget.DoAlpha(0f, FadeDuration).SetEase(Ease.InSine).OnComplete(_deactivate ??= Deactivate);
        }
        else
        {
            Active = false;
        }
    }

    protected override void OnStart() => Build();

    protected override void OnUpdate()
    {
        var delta = Time.DeltaTime;
        for (var i = 0; i < _items.Length; i++)
        {
            var item = _items[i];
            if (item.sprite != null)
            {
                item.sprite.Alpha = (item.time / fadeTime) + AlphaFloor;
            }

            item.time -= fadeSpeed * delta;
            if (item.time <= 0f)
            {
                item.time = 0f;
            }
        }

        _interval -= delta;
        if (_interval < 0f && _items.Length > 0)
        {
            _nextIndex--;
            if (_nextIndex < 0)
            {
                _nextIndex = _items.Length - 1;
            }

            _interval = fadeTime * 0.5f;
            _items[_nextIndex].time = fadeTime;
        }
    }

    private void Build()
    {
        if (_isInit)
        {
            return;
        }

        _isInit = true;
        _nextIndex = 0;
        _interval = fadeTime * 0.5f;
        var total = Math.Max(0, count);
        if (dotPrefab == null)
        {
            V.Assert(total > 0, "Preloader `" + SceneObject.Name + "` has no dot prefab.", "[PreloaderView]");
            return;
        }

        _items = new LoaderItem[total];
        var step = 360f / total;
        var angle = 0f;
        for (var i = 0; i < total; i++)
        {
            var dot = dotPrefab.Instantiate(Transform);
            var radians = angle * (MathF.PI / 180f);
            dot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
            dot.Transform.LocalPosition = new Vector3(radius * MathF.Cos(radians), radius * MathF.Sin(radians), 0f);

            var sprite = dot.GetComponent<Sprite>() ?? dot.GetComponentInChildren<Sprite>(true);
            var time = 0f;
            if (sprite != null)
            {
                sprite.Alpha = fadeTime / (i + 1);
                time = sprite.Alpha;
            }
            else
            {
                V.Assert(true, "Preloader dot `" + dot.Name + "` has no sprite.", "[PreloaderView]");
            }

            _items[i] = new LoaderItem(sprite, time);
            angle += step;
        }
    }

    private void Deactivate() => Active = false;
}
