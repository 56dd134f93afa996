/*
 * Shows the level reached and a reward that counts up, and passes button clicks on as EventClaim
 * and EventNoThanks. Creation injects the resize service and lays the panel out; Show hooks the
 * buttons and starts the entrance, Hide unhooks them and starts the exit. PopupMotion moves and
 * dims the parts, while a ButtonFade per button handles its fading. Writing RewardValue only sets
 * a target, which OnUpdate approaches frame by frame until it snaps to it.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Inject;

namespace Korvane;

/// <summary>
/// The victory screen: a title strip, a panel with the reward, the multiplier needle and the
/// claim button, over a dimmer. The reward number rolls toward its target.
/// </summary>
public class DebriefingView : UIElement
{
    private const float DimAlpha = 0.75f;
    /// <summary>
    /// Multiplied by the fixed time step, this gives the share of the remaining distance covered
    /// per frame: a step of 0.02 would give 0.08, so a roll from 0 to 100 passes 8, then 15.36.
    /// </summary>
    private const float RollRate = 4f;
    /// <summary>
    /// Each step covers only a share of what is left, so the roll needs this cut-off to end.
    /// </summary>
    private const float SnapDistance = 0.1f;

    public Widget? top;
    public Widget? popup;
    public Sprite? background;
    public RollerEnlarger? roller;

    /// <summary>The coin icon the flying coins start from.</summary>
    public Sprite? coins;

    public Label? lblReward;
    public Label? lblLevel;
    public UIButtonTrigger? btnClaim;
    public UIButtonTrigger? btnNoThanks;

    private bool _isHasHandlers;
    private float _rewardValue;
    private float _displayRewardValue;
    private bool _isAnimate;
    private int _levelValue;
    private PopupMotion? _motion;
    private ButtonFade? _claimFade;
    private ButtonFade? _noThanksFade;
    private TriggerDelegate? _claimClick;
    private TriggerDelegate? _noThanksClick;
    private ResizeScreenHandlerDelegate? _updateVisual;

    public event Action? EventClaim;

    public event Action? EventNoThanks;

    [Inject]
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>The reward's target, rounded; writing it (never below 0) starts the roll.</summary>
    public int RewardValue
    {
        get => (int)MathF.Round(_rewardValue, MidpointRounding.ToEven);
        set
        {
            // Kept as a float, so targets above 16,777,216 may read back slightly changed. A write
            // during a roll carries on from the number shown, not from zero.
            _rewardValue = Math.Max(value, 0);
            _isAnimate = true;
        }
    }

    /// <summary>The number shown now.</summary>
    public float DisplayRewardValue => _displayRewardValue;

    public int LevelValue
    {
        get => _levelValue;
        set
        {
            _levelValue = value;
            if (lblLevel != null)
            {
                lblLevel.Text = "level " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>
    /// Built on first use from the parts assigned by then; a later change to top, popup or
    /// background does not reach it.
    /// </summary>
    private PopupMotion Motion => _motion ??= new PopupMotion(this) { Top = top, Popup = popup, Background = background };

    public DebriefingView Show()
    {
        AttachHandlers();
        Active = true;
        (_claimFade ??= new ButtonFade(btnClaim)).Kill();
        // Undoes what an earlier ShowClaimButton(false) left behind. The no-thanks button is not
        // reset here and stays as it was.
        if (btnClaim != null)
        {
            btnClaim.Alpha = 1f;
            btnClaim.Active = true;
        }

        Motion.Show(DimAlpha);
        return this;
    }

    public DebriefingView Hide()
    {
        // Unhooked before the exit starts, so a click on the closing screen raises no event.
        DetachHandlers();
        Motion.Hide();
        return this;
    }

    /// <summary>Switches the view off if its exit was cut short (see <see cref="PopupMotion.FinishClosing"/>).</summary>
    public void FinishClosing() => Motion.FinishClosing();

    public void ShowClaimButton(bool aVisible) => (_claimFade ??= new ButtonFade(btnClaim)).Show(aVisible);

    public void ShowNoThanksButton(bool aVisible) => (_noThanksFade ??= new ButtonFade(btnNoThanks)).Show(aVisible);

    /// <summary>The coin icon's position in the view's parent space.</summary>
    public Vector3 GetCoinsIconPosition()
    {
        if (coins == null)
        {
            return Vector3.Zero;
        }

        // Sums plain offsets up to and including the view's own, ignoring rotation and scale: an
        // icon at x 10 in a panel at x 50 in a view at x 5 gives 65.
        var p = coins.Transform.LocalPosition;
        for (var t = coins.Transform.Parent; t != null; t = t.Parent)
        {
            p += t.LocalPosition;
            if (t == Transform)
            {
                break;
            }
        }

        return p;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Must come before the check below, since the injection is what fills ResizeScreenHandler.
        if (VesInject.Injector != null)
        {
            VesInject.Inject(this);
        }

        if (ResizeScreenHandler != null)
        {
            ResizeScreenHandler.EventResized += _updateVisual ??= UpdateVisual;
        }

        Motion.Layout();
    }

    protected override void OnDestroyed()
    {
        if (ResizeScreenHandler != null && _updateVisual != null)
        {
            ResizeScreenHandler.EventResized -= _updateVisual;
        }
    }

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

    private void UpdateVisual(Vector2 aScreenSize, float aScale) => Motion.Layout();

    private void AttachHandlers()
    {
        // A second Show without a Hide between them must not subscribe again, or one click would
        // raise its event twice.
        if (_isHasHandlers)
        {
            return;
        }

        if (btnClaim != null)
        {
            btnClaim.EventClick += _claimClick ??= ClaimClick;
        }

        if (btnNoThanks != null)
        {
            btnNoThanks.EventClick += _noThanksClick ??= NoThanksClick;
        }

        _isHasHandlers = true;
    }

    private void DetachHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        if (btnClaim != null)
        {
            btnClaim.EventClick -= _claimClick;
        }

        if (btnNoThanks != null)
        {
            btnNoThanks.EventClick -= _noThanksClick;
        }

        _isHasHandlers = false;
    }

    private void ClaimClick() => EventClaim?.Invoke();

    private void NoThanksClick() => EventNoThanks?.Invoke();
}
