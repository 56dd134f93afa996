using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Leadboard;

/// <summary>
/// One visible row of the ranking list: a flag, a name, a rank, and up and down indicators for
/// the player's floating row. Pooled by the list; a row not in use is inactive.
/// </summary>
public class LeadboardRow : UIElement
{
    private const float IndicatorFade = 0.25f;

    public Sprite? sprFlag;
    public Label? lblName;
    public Label? lblPlace;
    public Sprite? sprUp;
    public Sprite? sprDown;

    /// <summary>Tint of an ordinary row and of the player's own row.</summary>
    public Color normalColor = Color.White;
    public Color highlightColor = Color.White;

    private bool _isUsed;
    private Tween? _tweenUp;
    private Tween? _tweenDown;
    private Action? _deactivateUp;
    private Action? _deactivateDown;

    /// <summary>In use by the list; also switches the row's object.</summary>
    public bool IsUsed
    {
        get => _isUsed;
        set
        {
            _isUsed = value;
            SceneObject.SetActive(value);
        }
    }

    /// <summary>The frame in which the list last wanted this row.</summary>
    public int Time { get; set; }

    /// <summary>Offset in the list, before scrolling.</summary>
    public float Position { get; set; }

    /// <summary>The entry shown.</summary>
    public int Index { get; set; } = -1;

    public float Height => Widget.Height;

    /// <summary>Places the row at its offset plus the list's scroll.</summary>
    public void SetScroll(float aY)
    {
        var p = Transform.LocalPosition;
        var y = Position + aY;
        if (p.Y != y)
        {
            Transform.LocalPosition = p with { Y = y };
        }
    }

    /// <summary>Tints the row as the player's own or as an ordinary one.</summary>
    public void SetHighlight(bool aIsPlayer) => Widget.Color = aIsPlayer ? highlightColor : normalColor;

    public void HideIndicators()
    {
        _tweenUp?.Kill();
        _tweenDown?.Kill();
        sprUp?.SceneObject.SetActive(false);
        sprDown?.SceneObject.SetActive(false);
    }

    public void ShowUpIndicator(bool aValue) => ShowIndicator(sprUp, ref _tweenUp, aValue, _deactivateUp ??= DeactivateUp);

    public void ShowDownIndicator(bool aValue) => ShowIndicator(sprDown, ref _tweenDown, aValue, _deactivateDown ??= DeactivateDown);

    protected override void OnCreated()
    {
        base.OnCreated();
        _isUsed = false;
        SceneObject.SetActive(false);
    }

    private static void ShowIndicator(Sprite? aSprite, ref Tween? aTween, bool aValue, Action aDeactivate)
    {
        if (aSprite == null)
        {
            return;
        }

        aTween?.Kill();
        if (aValue)
        {
            aSprite.SceneObject.SetActive(true);
            aTween = aSprite.DoAlpha(1f, IndicatorFade).SetEase(Ease.OutSine);
        }
        else
        {
            aTween = aSprite.DoAlpha(0f, IndicatorFade).SetEase(Ease.OutSine).OnComplete(aDeactivate);
        }
    }

    private void DeactivateUp() => sprUp?.SceneObject.SetActive(false);

    private void DeactivateDown() => sprDown?.SceneObject.SetActive(false);
}
