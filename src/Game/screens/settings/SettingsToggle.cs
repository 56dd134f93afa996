using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Settings;

/// <summary>
/// An on/off switch of the settings screen: a track, a knob and an icon whose looks come from
/// its <see cref="states"/>. A click only reports itself; the owner decides the new value.
/// </summary>
public class SettingsToggle : UIClickableElement
{
    private const float Duration = 0.25f;
    private const float KnobY = -2f;

    public Sprite? sprBackground;

    public Sprite? sprIcon;

    /// <summary>The knob.</summary>
    public Sprite? sprToggle;

    public SettingsToggleStateItem[] states = [];

    private bool _value;
    private Tween? _tweenBackground;
    private Tween? _tweenToggle;

    public event SettingsToggleDelegate? EventChange;

    /// <summary>True when on. Writing redraws at once, without animation.</summary>
    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            Redraw(false);
        }
    }

    /// <summary>Sets the value and slides the switch over.</summary>
    public SettingsToggle SetValue(bool aValue)
    {
        _value = aValue;
        Redraw(true);
        return this;
    }

    protected override void OnTriggerClick() => EventChange?.Invoke(this);

    private void Redraw(bool aAnimate)
    {
        var wanted = _value ? SettingsToggleState.On : SettingsToggleState.Off;
        SettingsToggleStateItem? item = null;
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i] != null && states[i].state == wanted)
            {
                item = states[i];
                break;
            }
        }

        var position = item?.togglePosition ?? 0f;
        var alpha = item?.backgroundAlpha ?? 0f;
        if (sprIcon != null)
        {
            sprIcon.SpriteName = item?.iconSpriteName ?? string.Empty;
        }

        _tweenBackground?.Kill();
        _tweenToggle?.Kill();
        var knob = new Vector3(position, KnobY, 0f);
        if (aAnimate)
        {
            _tweenBackground = sprBackground?.DoAlpha(alpha, Duration);
            _tweenToggle = sprToggle?.DoPosition(knob, Duration).SetEase(Ease.OutSine);
            return;
        }

        if (sprBackground != null)
        {
            sprBackground.Alpha = alpha;
        }

        if (sprToggle != null)
        {
            sprToggle.Transform.LocalPosition = knob;
        }
    }
}
