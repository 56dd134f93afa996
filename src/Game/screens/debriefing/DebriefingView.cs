using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Common;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Debriefing;

/// <summary>
/// The victory screen: a title strip, a panel with the reward, the multiplier needle and the
/// claim button, over a dimmer. The reward number rolls toward its target.
/// </summary>
public class DebriefingView : ResultView
{
    private const float DimAlpha = 0.75f;
    private const float RollRate = 4f;
    private const float SnapDistance = 0.1f;

    public RollerEnlarger? roller;

    /// <summary>The coin icon the flying coins start from.</summary>
    public Sprite? coins;

    public Label? lblReward;
    public UIButtonTrigger? btnClaim;
    public UIButtonTrigger? btnNoThanks;

    /// <summary>The small version line under the panel, as in the settings.</summary>
    public Label? lblVersion;

    private float _rewardValue;
    private float _displayRewardValue;
    private bool _isAnimate;
    private ButtonFade? _claimFade;
    private ButtonFade? _noThanksFade;

    public event Action? EventClaim;

    public event Action? EventNoThanks;

    /// <summary>The reward's target, rounded; writing it (never below 0) starts the roll.</summary>
    public int RewardValue
    {
        get => (int)MathF.Round(_rewardValue, MidpointRounding.ToEven);
        set
        {
            _rewardValue = Math.Max(value, 0);
            _isAnimate = true;
        }
    }

    public DebriefingView Show()
    {
        Open(_claimFade ??= new ButtonFade(btnClaim), btnClaim, DimAlpha);
        return this;
    }

    public DebriefingView Hide()
    {
        Close();
        return this;
    }

    /// <summary>Switches the view off if its exit was cut short (see <see cref="PopupMotion.FinishClosing"/>).</summary>
    public void FinishClosing() => Motion.FinishClosing();

    /// <summary>Sets the version line's text.</summary>
    public void SetVersion(string aValue) => lblVersion?.Text = aValue;

    public void ShowClaimButton(bool aVisible) => (_claimFade ??= new ButtonFade(btnClaim)).Show(aVisible);

    public void ShowNoThanksButton(bool aVisible) => (_noThanksFade ??= new ButtonFade(btnNoThanks)).Show(aVisible);

    /// <summary>The coin icon's position in the view's parent space.</summary>
    public Vector3 GetCoinsIconPosition() => coins == null ? Vector3.Zero : PositionInView(coins.Transform, Vector3.Zero);

    protected override void OnUpdate()
    {
        if (!_isAnimate)
        {
            return;
        }

        // A fixed share per frame, as the number was always tuned: it rolls in frames, not seconds.
        _displayRewardValue += (_rewardValue - _displayRewardValue) * RollRate * Time.FixedDeltaTime;
        if (MathF.Abs(_displayRewardValue - _rewardValue) <= SnapDistance)
        {
            _isAnimate = false;
            _displayRewardValue = _rewardValue;
        }

        lblReward?.SetNumber((long)MathF.Round(_displayRewardValue, MidpointRounding.ToEven));
    }

    private protected override ButtonHandlers CreateHandlers() => new((btnClaim, ClaimClick), (btnNoThanks, NoThanksClick));

    private void ClaimClick() => EventClaim?.Invoke();

    private void NoThanksClick() => EventNoThanks?.Invoke();
}
