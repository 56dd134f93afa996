using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Common;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Leadboard;

/// <summary>
/// The ranking screen: a dimmer, a panel with the scrolling list of a thousand players and a
/// next button that appears once the player's row has moved to its new place.
/// </summary>
public class LeadboardView : ScreenView
{
    private const float FadeAlpha = 0.75f;
    private readonly PopupPlacement _placement = new();

    public Sprite? fade;
    public Widget? popup;
    public LeadboardList? list;
    public FlagItem[] availableFlags = [];
    public UIButtonTrigger? btnNext;

    private Tween? _tweenFadeAlpha;
    private Tween? _tweenPopupAlpha;
    private Tween? _tweenPopupScale;
    private Tween? _tweenNextAlpha;
    private bool _isHasHandlers;
    private bool _isClosing;
    private TriggerDelegate? _nextHandler;
    private Action? _deactivateNext;
    private Action? _deactivate;

    public event Action? EventNext;

    /// <summary>Switches the view off if its fade-out was cut short by a level unload, which stops every tween.</summary>
    public void FinishClosing()
    {
        if (_isClosing && Active)
        {
            KillPanel();
            Active = false;
        }
    }

    public LeadboardView Show()
    {
        _isClosing = false;
        if (!_isHasHandlers && btnNext != null)
        {
            btnNext.EventClick += _nextHandler ??= NextClickHandler;
            _isHasHandlers = true;
        }

        SetFocusOpen(true);
        Active = true;
        _tweenNextAlpha?.Kill();
        if (btnNext != null)
        {
            btnNext.Active = false;
        }

        KillPanel();
        if (fade != null)
        {
            _tweenFadeAlpha = fade.DoAlpha(0f, FadeAlpha, 0.25f).SetEase(Ease.OutSine);
        }

        if (popup != null)
        {
            _tweenPopupAlpha = popup.DoAlpha(0f, 1f, 0.25f).SetDelay(0.25f).SetEase(Ease.OutSine);
            _tweenPopupScale = popup.DoScale(_placement.Hidden, _placement.Shown, 0.25f).SetDelay(0.25f).SetEase(Ease.OutBack);
        }

        return this;
    }

    /// <summary>
    /// Fades the panel and the dimmer out, then deactivates the view: a transparent dimmer left
    /// active would still take every press meant for the screens beneath it.
    /// </summary>
    public LeadboardView Hide()
    {
        _isClosing = true;
        DetachHandler();
        KillPanel();
        if (fade != null)
        {
            _tweenFadeAlpha = fade.DoAlpha(0f, 0.25f).SetDelay(0.25f).SetEase(Ease.InSine).OnComplete(_deactivate ??= Deactivate);
        }
        else
        {
            Active = false;
        }

        if (popup != null)
        {
            _tweenPopupAlpha = popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine);
            _tweenPopupScale = popup.DoScale(_placement.Hidden, 0.25f).SetEase(Ease.InSine);
        }

        return this;
    }

    public void ShowNextButton(bool aVisible)
    {
        if (btnNext == null)
        {
            return;
        }

        _tweenNextAlpha?.Kill();
        if (aVisible)
        {
            btnNext.Active = true;
            _tweenNextAlpha = btnNext.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
        }
        else
        {
            _tweenNextAlpha = btnNext.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(_deactivateNext ??= DeactivateNext);
        }
    }

    /// <summary>The sprite of a random flag, or the empty string without flags.</summary>
    public string GetRandomFlag()
    {
        if (availableFlags.Length == 0)
        {
            return string.Empty;
        }

        return availableFlags[Vessa.Core.VesRandom.Range(0, availableFlags.Length - 1)].spriteName ?? string.Empty;
    }

    /// <summary>The sprite for the device's language; the first flag when none matches, empty without flags.</summary>
    public string GetLocationFlag() => FlagFor(AppInfo.SystemLanguage);

    /// <summary>The sprite for a host language name (English, Russian, ...; any Chinese counts as simplified Chinese).</summary>
    public string FlagFor(string? aLanguageName)
    {
        if (availableFlags.Length == 0)
        {
            return string.Empty;
        }

        var language = LanguageFlag.English;
        if (aLanguageName != null && aLanguageName.StartsWith("Chinese", StringComparison.Ordinal))
        {
            language = LanguageFlag.ChineseSimp;
        }
        else if (Enum.TryParse<LanguageFlag>(aLanguageName, false, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(aLanguageName, out _))
        {
            language = parsed;
        }

        for (var i = 0; i < availableFlags.Length; i++)
        {
            if (availableFlags[i].language == language)
            {
                return availableFlags[i].spriteName ?? string.Empty;
            }
        }

        return availableFlags[0].spriteName ?? string.Empty;
    }

    private void KillPanel()
    {
        _tweenFadeAlpha?.Kill();
        _tweenPopupAlpha?.Kill();
        _tweenPopupScale?.Kill();
    }

    private void DetachHandler()
    {
        SetFocusOpen(false);
        if (_isHasHandlers && btnNext != null)
        {
            btnNext.EventClick -= _nextHandler;
        }

        _isHasHandlers = false;
    }

    private void Deactivate() => Active = false;

    private void NextClickHandler() => EventNext?.Invoke();

    private void DeactivateNext()
    {
        if (btnNext != null)
        {
            btnNext.Active = false;
        }
    }

    /// <summary>The panel carries its own title ribbon, so it fits the whole screen's height.</summary>
    protected override void Layout() => _placement.Apply(popup, RootSize(), 0f, true);
}
