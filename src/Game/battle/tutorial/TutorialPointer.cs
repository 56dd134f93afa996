using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// The tutorial's pointing hand: pops in over a cell, then either pulses there (a tap) or
/// presses, slides to another cell with a trail behind it and vanishes, over and over (a drag).
/// A caption panel under the start cell says which of the two is wanted.
/// </summary>
public sealed class TutorialPointer : Component
{
    /// <summary>Where the caption panel sits relative to the cell the hint starts on.</summary>
    public static readonly Vector3 DescriptionOffset = new(0f, 0f, -1.75f);

    /// <summary>The trail's height above the cells, so it is not hidden in the floor.</summary>
    public static readonly Vector3 LineOffset = new(0f, 0.125f, 0f);

    private const float PressedScale = 0.75f;

    /// <summary>Seconds the hint takes to step aside or come back.</summary>
    private const float TuckSeconds = 0.12f;

    [EditorField] internal Transform? _origin;

    /// <summary>The hand's visible parts under <see cref="_origin"/>, shrunk away while the hint is tucked.</summary>
    [EditorField] internal Transform? _look;
    [EditorField] internal LineRenderer? _lineRenderer;
    [EditorField] internal Transform? _descriptionBar;
    [EditorField] internal SceneObject? _tapDescription;
    [EditorField] internal SceneObject? _dragDescription;
    private Tween? _scaleTween;
    private Tween? _movementTween;

    // The panel's pop and shrink would fight when a show follows a hide within a quarter second.
    private Tween? _descriptionTween;
    private Action? _callback;
    private Vector3 _dragStart;
    private Vector3 _dragFinish;
    private Action? _afterShow;
    private Action? _afterHide;
    private Action? _hideCaptions;
    private Action? _press;
    private Action? _slide;
    private Action? _followHand;
    private Action? _vanish;
    private Action? _again;
    private bool _isTucked;
    private float _tuck = 1f;

    /// <summary>True while the hand is shown (or growing in).</summary>
    public bool IsShown => _origin != null && _origin.SceneObject.ActiveSelf;

    /// <summary>True while the tap caption is on.</summary>
    public bool IsTapCaptionShown => _tapDescription is { ActiveSelf: true };

    /// <summary>True while the drag caption is on.</summary>
    public bool IsDragCaptionShown => _dragDescription is { ActiveSelf: true };

    /// <summary>True while the drag trail is drawn.</summary>
    public bool IsLineShown => _lineRenderer is { Enabled: true };

    /// <summary>The hand.</summary>
    public Transform? Origin => _origin;

    /// <summary>The caption panel.</summary>
    public Transform? DescriptionBar => _descriptionBar;

    /// <summary>Grows the hand in (at once when <paramref name="aIsInstant"/>), then pops the caption panel and runs <paramref name="aCallback"/>.</summary>
    public void Show(bool aIsInstant, Action? aCallback)
    {
        KillHandles();
        if (_origin == null)
        {
            aCallback?.Invoke();
            return;
        }

        _callback = aCallback;
        _origin.SceneObject.SetActive(true);
        _origin.LocalScale = Vector3.Zero;
        _scaleTween = _origin.ScaleTo(Vector3.One, aIsInstant ? 0f : 0.5f, _scaleTween).SetEase(Ease.OutBack).OnComplete(_afterShow ??= AfterShow);
    }

    /// <summary>Shrinks the hand away (at once when <paramref name="aIsInstant"/>), deactivates it and runs <paramref name="aCallback"/>; the trail goes at once, the caption panel shrinks.</summary>
    public void Hide(bool aIsInstant, Action? aCallback)
    {
        KillHandles();
        _callback = aCallback;
        if (_origin != null)
        {
            _scaleTween = _origin.ScaleTo(Vector3.Zero, aIsInstant ? 0f : 0.5f, _scaleTween).SetEase(Ease.InBack).OnComplete(_afterHide ??= AfterHide);
        }
        else
        {
            AfterHide();
        }

        HideLine();
        if (_descriptionBar != null)
        {
            _descriptionTween?.Kill();
            _descriptionTween = _descriptionBar.ScaleTo(Vector3.Zero, 0.25f, _descriptionTween).SetEase(Ease.OutBack).OnComplete(_hideCaptions ??= HideCaptions);
        }
    }

    /// <summary>Puts the hand's fingertip at <paramref name="aPosition"/>.</summary>
    public void SetPosition(Vector3 aPosition)
    {
        if (_origin != null)
        {
            _origin.Position = aPosition;
        }
    }

    /// <summary>The tap hint: the hand pulses on <paramref name="aTargetPosition"/> without end, with the tap caption under it.</summary>
    public void PerformClicking(Vector3 aTargetPosition)
    {
        SetPosition(aTargetPosition);
        _scaleTween?.Kill(true);
        if (_origin != null)
        {
            _scaleTween = _origin.ScaleTo(new Vector3(PressedScale), 0.5f, _scaleTween).SetDelay(0.125f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        }

        HideLine();
        PlaceCaptions(aTargetPosition, true);
    }

    /// <summary>The drag hint: press on <paramref name="aStartPosition"/>, slide to <paramref name="aFinishPosition"/> drawing the trail, vanish, and again.</summary>
    public void PerformDragging(Vector3 aStartPosition, Vector3 aFinishPosition)
    {
        _dragStart = aStartPosition;
        _dragFinish = aFinishPosition;
        SetPosition(aStartPosition);
        _scaleTween?.Kill(true);
        if (_origin != null)
        {
            _scaleTween = _origin.ScaleTo(Vector3.One, 0.5f, _scaleTween).SetEase(Ease.OutBack).OnComplete(_press ??= Press);
        }

        if (_lineRenderer != null)
        {
            _lineRenderer.Enabled = true;
            _lineRenderer.SetPosition(0, aStartPosition + LineOffset);
            _lineRenderer.SetPosition(1, aStartPosition + LineOffset);
        }

        PlaceCaptions(aStartPosition, false);
    }

    /// <summary>
    /// Asks the hand and its trail to step aside (<paramref name="aIsTucked"/>) or come
    /// back, over a short shrink or grow; what the hand is doing goes on meanwhile, unseen.
    /// </summary>
    public void SetTucked(bool aIsTucked) => _isTucked = aIsTucked;

    protected override void OnCreated() => Hide(true, null);

    // Late, after the tweens, so a drag loop starting over this frame cannot show its trail for a frame.
    protected override void OnLateUpdate()
    {
        var target = _isTucked ? 0f : 1f;
        if (_tuck != target)
        {
            _tuck = MathF.Abs(target - _tuck) <= TuckStep(Time.DeltaTime) ? target : _tuck + (MathF.Sign(target - _tuck) * TuckStep(Time.DeltaTime));
            if (_look != null)
            {
                _look.LocalScale = new Vector3(_tuck, _tuck, _tuck);
            }
        }

        if (_isTucked && _lineRenderer != null)
        {
            _lineRenderer.Enabled = false;
        }
    }

    private static float TuckStep(float aDeltaTime) => aDeltaTime / TuckSeconds;

    private void AfterShow()
    {
        if (_descriptionBar != null)
        {
            _descriptionTween?.Kill();
            _descriptionBar.LocalScale = Vector3.Zero;
            _descriptionTween = _descriptionBar.ScaleTo(Vector3.One, 0.25f, _descriptionTween).SetEase(Ease.OutBack);
        }

        RunCallback();
    }

    private void AfterHide()
    {
        _origin?.SceneObject.SetActive(false);
        RunCallback();
    }

    /// <summary>Runs the pending callback once; it may start the next show or hide itself.</summary>
    private void RunCallback()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    private void HideCaptions()
    {
        _tapDescription?.SetActive(false);
        _dragDescription?.SetActive(false);
    }

    private void Press()
    {
        _scaleTween?.Kill(true);
        _scaleTween = _origin!.ScaleTo(new Vector3(PressedScale), 0.5f, _scaleTween).SetDelay(0.125f).SetEase(Ease.OutBack).OnComplete(_slide ??= Slide);
    }

    private void Slide()
    {
        _movementTween?.Kill(true);
        _movementTween = _origin!.MoveTo(_dragFinish, 1f, _movementTween).SetEase(Ease.InOutSine).OnUpdate(_followHand ??= FollowHand).OnComplete(_vanish ??= Vanish);
    }

    private void FollowHand() => _lineRenderer?.SetPosition(1, _origin!.Position + LineOffset);

    private void Vanish()
    {
        HideLine();
        _scaleTween?.Kill(true);
        _scaleTween = _origin!.ScaleTo(Vector3.Zero, 0.5f, _scaleTween).SetEase(Ease.InBack).OnComplete(_again ??= Again);
    }

    private void Again() => PerformDragging(_dragStart, _dragFinish);

    private void PlaceCaptions(Vector3 aCellPosition, bool aIsTap)
    {
        if (_descriptionBar != null)
        {
            _descriptionBar.Position = aCellPosition + DescriptionOffset;

            // The panel faces the player however the level's camera is set up.
            if (Camera.Main is { } camera)
            {
                _descriptionBar.Rotation = camera.Transform.Rotation;
            }
        }

        _tapDescription?.SetActive(aIsTap);
        _dragDescription?.SetActive(!aIsTap);
    }

    private void HideLine()
    {
        if (_lineRenderer != null)
        {
            _lineRenderer.Enabled = false;
        }
    }

    private void KillHandles()
    {
        // Killed, each stays in its handle: the next tween on that part sets it up again.
        _scaleTween?.Kill();
        _movementTween?.Kill();
    }
}
