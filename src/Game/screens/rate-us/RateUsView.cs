using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Common;
using Korvane.Shell.Ui;

namespace Korvane.Screens.RateUs;

/// <summary>
/// The rate-us dialog: a row of five stars, a rate button, a maybe-later button that the
/// controller reveals after a pause, and a smiley that rises after a rating. It reports the
/// rating and the maybe-later click; the controller decides what follows.
/// </summary>
public class RateUsView : PopupScreenView
{
    /// <summary>Stars in the row.</summary>
    public const int StarCount = 5;

    private const float ButtonFade = 0.25f;
    private const float SmilePop = 0.25f;
    private const float SmileRise = 1.5f;
    private const float SmileFade = 0.25f;
    private static readonly Vector3 SmileStart = new(0f, 90f, 0f);
    private static readonly Vector3 SmileEnd = new(0f, 500f, 0f);

    /// <summary>Holds the stars.</summary>
    public Widget? container;

    public Sprite? sprSmile;

    public Label? lblTitle;

    public Label? lblDesc;

    public UIButtonTrigger? btnRate;

    public UIButtonTrigger? btnMaybeLater;

    /// <summary>Template of one star.</summary>
    public Template? starButtonPrefab;

    /// <summary>Horizontal distance between star centres, UI units.</summary>
    public float interval = 86f;

    /// <summary>Smiley sprite names, indexed by the number of stars given.</summary>
    public string[] ratingSmiles = [];

    private StarButton[] _stars = [];
    private Tween? _tweenMaybeLaterAlpha;
    private Tween? _tweenSmilePosition;
    private Tween? _tweenSmileScale;
    private Tween? _tweenSmileAlpha;
    private TriggerDelegate? _rateClick;
    private TriggerDelegate? _maybeLaterClick;
    private StarButtonDelegate? _starClick;
    private Action? _hideMaybeLater;
    private Action? _fadeSmile;

    public event RateUsRateDelegate? EventRate;

    public event RateUsViewDelegate? EventMaybeLater;

    /// <summary>The five stars, left to right.</summary>
    public IReadOnlyList<StarButton> Stars => _stars;

    /// <summary>How many stars are selected now.</summary>
    public int SelectedCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _stars.Length; i++)
            {
                if (_stars[i].IsSelected)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public RateUsView Show()
    {
        Open(btnRate);
        return this;
    }

    public RateUsView Hide()
    {
        Close();
        return this;
    }

    /// <summary>Deselects every star.</summary>
    public RateUsView Reset()
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].SetActivity(false);
        }

        return this;
    }

    public RateUsView ShowMaybeLaterButton(bool aVisible)
    {
        if (btnMaybeLater == null)
        {
            return this;
        }

        _tweenMaybeLaterAlpha?.Kill();
        if (aVisible)
        {
            btnMaybeLater.Active = true;
            _tweenMaybeLaterAlpha = btnMaybeLater.DoAlpha(0f, 1f, ButtonFade).SetEase(Ease.OutSine);
        }
        else
        {
            _tweenMaybeLaterAlpha = btnMaybeLater.DoAlpha(0f, ButtonFade).SetEase(Ease.InSine).OnComplete(_hideMaybeLater ??= HideMaybeLater);
        }

        return this;
    }

    /// <summary>Pops up the smiley for <paramref name="aRating"/> stars and lets it rise and fade; a rating without a smiley shows nothing.</summary>
    public RateUsView SpawnSmile(int aRating)
    {
        if (sprSmile == null || aRating < 0 || aRating >= ratingSmiles.Length)
        {
            return this;
        }

        sprSmile.SpriteName = ratingSmiles[aRating];
        sprSmile.SceneObject.SetActive(true);
        _tweenSmileAlpha?.Kill();
        _tweenSmileAlpha = sprSmile.DoAlpha(0f, 1f, SmilePop).SetEase(Ease.OutBack);
        _tweenSmileScale?.Kill();
        _tweenSmileScale = sprSmile.DoScale(Vector3.Zero, Vector3.One, SmilePop).SetEase(Ease.OutBack);
        _tweenSmilePosition?.Kill();
        _tweenSmilePosition = sprSmile.DoPosition(SmileStart, SmileEnd, SmileRise)
            .SetDelay(SmilePop)
            .SetEase(Ease.InSine)
            .OnComplete(_fadeSmile ??= FadeSmile);
        return this;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (starButtonPrefab == null || container == null)
        {
            return;
        }

        _stars = new StarButton[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var star = starButtonPrefab.Instantiate(container.Transform).GetComponent<StarButton>();
            if (star == null)
            {
                _stars = [];
                HostLog.Warning("The star template of the rate-us dialog has no StarButton.");
                return;
            }

            star.Transform.LocalPosition = new Vector3((-2f * interval) + (i * interval), 0f, 0f);
            star.Index = i;
            _stars[i] = star;
        }

        // The keys start on the fifth star: Enter gives five, then down reaches the rate button.
        if (GetComponent<UiFocusScope>() is { } focus)
        {
            focus.DefaultFocus = _stars[StarCount - 1].SceneObject;
        }
    }

    protected override void Subscribe()
    {
        if (btnRate != null)
        {
            btnRate.EventClick += _rateClick ??= RateClick;
        }

        if (btnMaybeLater != null)
        {
            btnMaybeLater.EventClick += _maybeLaterClick ??= MaybeLaterClick;
        }

        _starClick ??= StarClick;
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].EventClick += _starClick;
        }
    }

    protected override void Unsubscribe()
    {
        if (btnRate != null)
        {
            btnRate.EventClick -= _rateClick;
        }

        if (btnMaybeLater != null)
        {
            btnMaybeLater.EventClick -= _maybeLaterClick;
        }

        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].EventClick -= _starClick;
        }
    }

    /// <summary>Selects the stars up to and including the tapped one and deselects the rest.</summary>
    private void StarClick(int aIndex)
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].SetActivity(i <= aIndex);
        }
    }

    private void RateClick() => EventRate?.Invoke(SelectedCount);

    private void MaybeLaterClick() => EventMaybeLater?.Invoke();

    private void HideMaybeLater() => btnMaybeLater!.Active = false;

    private void FadeSmile() => _tweenSmileAlpha = sprSmile!.DoAlpha(1f, 0f, SmileFade).SetEase(Ease.InSine);
}
