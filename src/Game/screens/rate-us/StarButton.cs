using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.RateUs;

/// <summary>One star of the rate-us dialog: an empty outline with a gold star that pops in when selected.</summary>
public class StarButton : UIClickableElement
{
    private const float Duration = 0.25f;

    public Sprite? sprBackground;

    public Sprite? sprStar;

    private Tween? _tweenScale;
    private Tween? _tweenAlpha;
    private Action? _hideStar;

    public event StarButtonDelegate? EventClick;

    /// <summary>Position in the row, 0 to 4.</summary>
    public int Index { get; set; }

    public bool IsSelected { get; private set; }

    /// <summary>Selects or deselects the star with a pop; only a change of selection animates.</summary>
    public StarButton SetActivity(bool aActivity)
    {
        if (sprStar != null)
        {
            if (aActivity)
            {
                sprStar.SceneObject.SetActive(true);
                if (!IsSelected)
                {
                    Animate(0f, 1f, null);
                }
            }
            else if (IsSelected)
            {
                Animate(1f, 0f, _hideStar ??= HideStar);
            }
        }

        IsSelected = aActivity;
        return this;
    }

    protected override void OnTriggerClick() => EventClick?.Invoke(Index);

    private void Animate(float aFrom, float aTo, Action? aScaleComplete)
    {
        var star = sprStar!;
        _tweenAlpha?.Kill();
        _tweenAlpha = star.DoAlpha(aFrom, aTo, Duration).SetEase(Ease.OutBack);
        _tweenScale?.Kill();
        _tweenScale = star.DoScale(new Vector3(aFrom), new Vector3(aTo), Duration).SetEase(Ease.OutBack).OnComplete(aScaleComplete);
    }

    private void HideStar() => sprStar!.SceneObject.SetActive(false);
}
