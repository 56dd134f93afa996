using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Services.Sound;
using Korvane.Shell.Save;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Lobby;

/// <summary>
/// One card of the shop: a fighter kind's name, level, stats and a turning preview with its
/// health and throw-direction bars, and the button that buys the next level. A locked kind
/// shows only how to unlock it.
/// </summary>
public class CharacterShopItem : Component
{
    private const float FadeDuration = 0.5f;

    /// <summary>How much larger the preview starts its pop after a purchase, and how long the pop takes.</summary>
    private const float UpgradePopScale = 1.3f;
    private const float UpgradePopSeconds = 0.45f;

    /// <summary>The card, faded in and out.</summary>
    public Widget? _widget;

    public Label? _labelName;
    public Label? _labelCurrentLevel;
    public Label? _labelPlayToUnlock;
    public Label? _labelHealth;
    public Label? _labelPower;
    public Label? _labelKnockback;

    /// <summary>The toolkit's button: its normal and disabled colours and its enabled flag.</summary>
    public UiButton? _buttonUpgrade;

    /// <summary>The 3D preview; parent of the card's bars.</summary>
    public Transform? _origin;

    public ApparelManager? _apparelManager;
    public CharacterData? _characterData;
    public ParticleEffect? _particleUpgrade;

    /// <summary>The flash over the preview when an upgrade is bought; may be empty.</summary>
    public UpgradeBurst? _upgradeBurst;

    private UIButtonTrigger? _buttonTriggerUpgrade;
    private HealthBar? _healthBar;
    private WeaponDirectionBar? _weaponDirectionsBar;
    private int _upgradeCost;
    private bool _canBuy;
    private Tween? _alphaTween;
    private Tween? _scaleTween;
    private bool _isBuySubscribed;
    private TriggerDelegate? _buyClick;
    private Action? _fadedIn;
    private Action? _shrunk;
    private readonly SaveBox _save = new();
    private int _shownLevel = int.MinValue;

    public event CharacterUpgradeDelegate? OnCharacterUpgrade;

    public CharacterData? CharacterData => _characterData;

    /// <summary>The buy button takes clicks now.</summary>
    public bool CanBuy => _canBuy && _isBuySubscribed;

    /// <summary>The upgrade button (for pointer scripts).</summary>
    public UIButtonTrigger? UpgradeButton => _buttonTriggerUpgrade ??= _buttonUpgrade?.GetComponent<UIButtonTrigger>();

    /// <summary>The level this card's kind has in the saved progress (or the battle's debug level).</summary>
    public static int LevelOf(SaveBox aSave, CharacterType aKind)
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.EnableDebug)
        {
            return aKind switch
            {
                CharacterType.Viking => manager.DebugLevelViking,
                CharacterType.Ninja => manager.DebugLevelNinja,
                _ => manager.DebugLevelCowboy,
            };
        }

        return aKind switch
        {
            CharacterType.Viking => aSave.playerLevelViking,
            CharacterType.Ninja => aSave.playerLevelNinja,
            _ => aSave.playerLevelCowboy,
        };
    }

    /// <summary>Refreshes the card from the saved progress: locked look, or name, level, price and stats with fresh previews.</summary>
    public void UpdateVisuals()
    {
        SaveBoxLoader.Load(_save);
        var button = UpgradeButton;
        if (_buttonUpgrade != null)
        {
            _buttonUpgrade.HighlightTarget = _buttonUpgrade.GetComponent<Widget>();
        }

        var data = _characterData;
        if (data == null)
        {
            return;
        }

        var kind = data.Type;
        var level = LevelOf(_save, kind);
        if (level < 0)
        {
            _origin?.SceneObject.SetActive(false);
            SetText(_labelName, "???");
            SetText(_labelCurrentLevel, "LVL 1");
            _labelPlayToUnlock?.SceneObject.SetActive(true);
            _labelHealth?.SceneObject.SetActive(false);
            _labelPower?.SceneObject.SetActive(false);
            _labelKnockback?.SceneObject.SetActive(false);
            _buttonUpgrade?.SceneObject.SetActive(false);
            _canBuy = false;
            _upgradeCost = 0;
            _shownLevel = level;
            return;
        }

        _origin?.SceneObject.SetActive(true);
        _apparelManager?.UpdateApparel(level);
        SetText(_labelName, kind + " Jelly");
        SetText(_labelCurrentLevel, "LVL " + (level + 1).ToString(CultureInfo.InvariantCulture));
        _labelPlayToUnlock?.SceneObject.SetActive(false);
        _buttonUpgrade?.SceneObject.SetActive(true);
        _labelHealth?.SceneObject.SetActive(true);
        _labelPower?.SceneObject.SetActive(true);
        _labelKnockback?.SceneObject.SetActive(true);

        if (level < data.MaxLevel - 1)
        {
            var cost = data.GetUpgradeCost(level);
            if (button != null)
            {
                button.Caption = cost.ToString(CultureInfo.InvariantCulture);
            }

            SetBuyable(_save.coins >= cost);
            _upgradeCost = cost;
        }
        else
        {
            if (button != null)
            {
                button.Caption = "MAX";
            }

            SetBuyable(false);
            _upgradeCost = 0;
        }

        var health = data.GetMaxHealth(level);
        var power = data.GetDamage(level);
        var knockback = CharacterData.RoundToInt(MathF.Abs(data.BaseKnockbackPower) + (data.KnockbackCoefficient * level));
        SetText(_labelHealth, "Health: " + health.ToString(CultureInfo.InvariantCulture));
        SetText(_labelPower, "Power: " + power.ToString(CultureInfo.InvariantCulture));
        SetText(_labelKnockback, (kind == CharacterType.Cowboy ? "Pull: " : "Push: ") + Math.Abs(knockback).ToString(CultureInfo.InvariantCulture));

        if (level != _shownLevel)
        {
            // The bars are rebuilt only when the level changes: a price refresh keeps them.
            BuildPreviews(data, level, health);
        }

        _shownLevel = level;
    }

    public void Show()
    {
        UpdateVisuals();
        if (_origin != null)
        {
            _origin.LocalScale = Vector3.Zero;
        }

        _alphaTween?.Kill(true);
        if (_widget == null)
        {
            FadedIn();
            return;
        }

        _alphaTween = _widget.DoAlpha(0f, 1f, FadeDuration).SetEase(Ease.OutCubic).OnComplete(_fadedIn ??= FadedIn);
    }

    public void Hide()
    {
        UnsubscribeBuy();
        if (_origin != null)
        {
            _origin.LocalScale = Vector3.One;
            _scaleTween?.Kill(true);
            _scaleTween = _origin.ScaleTo(Vector3.Zero, FadeDuration).SetEase(Ease.InBack).OnComplete(_shrunk ??= Shrunk);
        }
        else
        {
            Shrunk();
        }
    }

    private static void SetText(Label? aLabel, string aText)
    {
        if (aLabel != null)
        {
            aLabel.Text = aText;
        }
    }

    private void SetBuyable(bool aCanBuy)
    {
        _canBuy = aCanBuy;
        if (_buttonUpgrade != null)
        {
            _buttonUpgrade.IsEnabled = aCanBuy;
        }

        if (UpgradeButton is { } trigger)
        {
            trigger.IsDisabled = !aCanBuy;
        }
    }

    private void BuildPreviews(CharacterData aData, int aLevel, int aHealth)
    {
        if (_origin == null)
        {
            return;
        }

        if (_weaponDirectionsBar != null)
        {
            SceneObject.Destroy(_weaponDirectionsBar.SceneObject);
            _weaponDirectionsBar = null;
        }

        if (_healthBar != null)
        {
            SceneObject.Destroy(_healthBar.SceneObject);
            _healthBar = null;
        }

        _weaponDirectionsBar = ShopPreview.CreatePart<WeaponDirectionBar>(WeaponDirectionBar.LobbyTemplatePath, _origin);
        if (_weaponDirectionsBar != null)
        {
            _weaponDirectionsBar.Create(aData.GetAttackDirections(aLevel), false);
            if (aData.BaseKnockbackPower < 0)
            {
                _weaponDirectionsBar.Inverse();
            }
        }

        _healthBar = ShopPreview.CreatePart<HealthBar>(ShopPreview.HealthBarPath, _origin);
        _healthBar?.Create(aHealth, false);
    }

    private void FadedIn()
    {
        _scaleTween?.Kill(true);
        _scaleTween = _origin?.ScaleTo(Vector3.One, FadeDuration).SetEase(Ease.OutBack);
        SubscribeBuy();
    }

    private void Shrunk()
    {
        _origin?.SceneObject.SetActive(_origin.SceneObject.ActiveSelf && false);
        _alphaTween?.Kill(true);
        _alphaTween = _widget?.DoAlpha(1f, 0f, FadeDuration).SetEase(Ease.InCubic);
    }

    private void SubscribeBuy()
    {
        // Once: a card shown again within its fade-in must not answer one click twice.
        if (_isBuySubscribed || UpgradeButton is not { } button)
        {
            return;
        }

        button.EventClick += _buyClick ??= HandleBuyClick;
        _isBuySubscribed = true;
    }

    private void UnsubscribeBuy()
    {
        if (_isBuySubscribed && UpgradeButton is { } button)
        {
            button.EventClick -= _buyClick;
        }

        _isBuySubscribed = false;
    }

    /// <summary>
    /// The card's answer to a bought upgrade: the burst over the preview, the buy sound, and the
    /// fighter, already in its new outfit, popping from larger back to its size.
    /// </summary>
    public void PlayUpgrade()
    {
        _upgradeBurst?.Play();
        Sounds.Play(SoundId.Buy);
        if (_origin != null && _origin.SceneObject.ActiveSelf)
        {
            _scaleTween?.Kill(true);
            _origin.LocalScale = new Vector3(UpgradePopScale);
            _scaleTween = _origin.ScaleTo(Vector3.One, UpgradePopSeconds, _scaleTween).SetEase(Ease.OutBack);
        }
    }

    private void HandleBuyClick()
    {
        if (!_canBuy || _characterData == null)
        {
            return;
        }

        _particleUpgrade?.Play();
        OnCharacterUpgrade?.Invoke(_upgradeCost, _characterData.Type);
    }
}
