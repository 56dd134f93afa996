/*
 * Drives a level bar from two progress values: the target and the displayed one, which alone
 * positions the fill and the marker. Writing Progress sets both and redraws at once, while
 * SetProgress changes only the target and leaves OnUpdate to close the gap frame by frame. Show
 * slides and fades the container separately from progress, and the level setters only store a
 * number and write its label.
 */
using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.InGame;

/// <summary>
/// The level progress bar: the current and next level numbers at both ends, a fill and a marker
/// that run toward the target progress. The current game writes only its level numbers.
/// </summary>
public class LevelProgress : UIElement
{
    private const float Duration = 0.25f;
    private const float ApproachRate = 4f;
    private const float SnapDistance = 0.01f;
    private static readonly Vector3 Above = new(0f, 60f, 0f);

    public Widget? container;
    public Label? currentLevel;
    public Label? nextLevel;
    public Sprite? fill;
    public Sprite? roller;
    public float fillOffset = 0.125f;
    public float rollerStartPosition = -198f;
    public float rollerEndPosition = 198f;

    private float _progress;
    private float _displayProgress;
    private bool _isAnimate;
    private int _currentLevel;
    private int _nextLevel;
    private Tween? _tweenPosition;
    private Tween? _tweenAlpha;
    private Action? _deactivate;

    /// <summary>The target progress; writing it also shows it at once.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            _displayProgress = value;
            // Ends an approach begun by SetProgress; the two values are now equal.
            _isAnimate = false;
            UpdateVisual();
        }
    }

    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            if (currentLevel != null)
            {
                currentLevel.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public int NextLevel
    {
        get => _nextLevel;
        set
        {
            _nextLevel = value;
            if (nextLevel != null)
            {
                nextLevel.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Moves the bar toward <paramref name="aValue"/>.</summary>
    public LevelProgress SetProgress(float aValue)
    {
        _progress = aValue;
        // Nothing is redrawn here; the next OnUpdate starts from the value now displayed.
        _isAnimate = true;
        return this;
    }

    public LevelProgress Show(bool aVisible)
    {
        // Without a container there is nothing to tween, so visibility switches at once.
        if (container == null)
        {
            Active = aVisible;
            return this;
        }

        // A hide still running would otherwise end in Deactivate and switch off an element that
        // has just been shown again.
        _tweenPosition?.Kill();
        _tweenAlpha?.Kill();
        if (aVisible)
        {
            Active = true;
            container.Alpha = 0f;
            _tweenPosition = container.DoPosition(Above, Vector3.Zero, Duration).SetEase(Ease.OutSine);
            _tweenAlpha = container.DoAlpha(1f, Duration).SetEase(Ease.OutSine);
        }
        else
        {
            _tweenPosition = container.DoPosition(Above, Duration).SetEase(Ease.InSine);
            // Deactivation waits for the fade to end, so the element stays active while it slides
            // out.
            _tweenAlpha = container.DoAlpha(0f, Duration).SetEase(Ease.InSine).OnComplete(_deactivate ??= Deactivate);
        }

        return this;
    }

    protected override void OnUpdate()
    {
        if (!_isAnimate)
        {
            return;
        }

        // Each frame closes a share of the remaining gap: from 0 toward 1 with a 0.05 s frame,
        // 0.2, then 0.36. The steps keep shrinking, so the snap below is what ends the approach.
        _displayProgress += (_progress - _displayProgress) * ApproachRate * Time.DeltaTime;
        if (MathF.Abs(_displayProgress - _progress) <= SnapDistance)
        {
            _isAnimate = false;
            _displayProgress = _progress;
        }

        UpdateVisual();
    }

    private void UpdateVisual()
    {
        if (fill != null)
        {
            // Keeps fillOffset free at both ends: with 0.125, progress 0 gives 0.125, 0.5 gives
            // 0.5 and 1 gives 0.875.
            fill.FillAmount = fillOffset + ((1f - (2f * fillOffset)) * _displayProgress);
        }

        if (roller != null)
        {
            // The absolute values add up to the travel only when the start is at or below zero and
            // the end at or above it: -198 and 198 give 396, so progress 0.5 lands on 0.
            roller.Transform.LocalPosition = new Vector3(rollerStartPosition + ((MathF.Abs(rollerStartPosition) + MathF.Abs(rollerEndPosition)) * _displayProgress), 0f, 0f);
        }
    }

    private void Deactivate() => Active = false;
}
