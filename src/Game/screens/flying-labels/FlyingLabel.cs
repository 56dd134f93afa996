/*
 * Holds the state and tweens of one reusable label. Show marks it taken and visible and starts its
 * life time, which FlyingLabelsController.Visit counts down before calling Hide. Hide frees it at
 * once, but IsVisible stays true until the fade ends, and FindFree takes a label only when both
 * flags allow it.
 */
using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.FlyingLabels;

/// <summary>
/// A short text at a point of the world that pops in, rises and fades after its life time.
/// A numeric label shows its value between a prefix and a postfix.
/// </summary>
public class FlyingLabel : UIElement
{
    public string kind = nameof(LabelKind.Default);
    public float initialLifeTime = 1f;
    public float flyingSpeed = 10f;
    public string prefix = string.Empty;
    public string postfix = string.Empty;

    private Label? _label;
    private int _value;
    private Tween? _tweenAlpha;
    private Tween? _tweenScale;
    private Action? _fadeComplete;

    public float LifeTime { get; set; }

    public bool IsVisible { get; private set; }

    public bool IsFree { get; private set; } = true;

    public Vector3 WorldPosition { get; set; }

    public int Value
    {
        get => _value;
        set
        {
            // The number is kept beside the text so that SpawnLabel can add to it: 5 on show plus
            // 3 writes 8, and a prefix of "+" gives "+8".
            _value = value;
            Caption = prefix + value.ToString(CultureInfo.InvariantCulture) + postfix;
        }
    }

    public string Caption
    {
        get => LabelOf()?.Text ?? string.Empty;
        set => LabelOf()?.Text = value;
    }

    public void Show()
    {
        IsVisible = true;
        IsFree = false;
        LifeTime = initialLifeTime;
        // A label still fading can be shown again through FindNear, so the running fade is killed
        // before the new one starts.
        _tweenAlpha?.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, 1f, 0.5f).SetEase(Ease.OutCirc);
        _tweenScale?.Kill();
        _tweenScale = Widget.DoScale(Vector3.Zero, Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        IsFree = true;
        _tweenAlpha?.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, 1f).SetEase(Ease.InCubic).OnComplete(_fadeComplete ??= FadeComplete);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _label = GetComponent<Label>();
    }

    private Label? LabelOf() => _label ??= GetComponent<Label>();

    private void FadeComplete()
    {
        // Only now can FindFree hand the label out and Visit remove its entity.
        SceneObject.SetActive(false);
        IsVisible = false;
    }
}
