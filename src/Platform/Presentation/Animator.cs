using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Plays code clips on a target transform, driven by named parameters as a template wires
/// them: a trigger starts a one-shot clip (a later trigger replaces it), a boolean plays its
/// looping clip while true, and an idle clip runs underneath when set. Clips work relative to
/// the target's rest pose, captured before the first frame. Point <see cref="Target"/> at a
/// child model when tweens move the object itself.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _boolIndex = new(StringComparer.Ordinal);
    private readonly List<BoolSlot> _bools = new();
    private Transform? _target;
    private AnimationClip? _oneShot;
    private float _oneShotTime;
    private float _idleTime;
    private bool _hasRest;
    private bool _wroteLastFrame;
    private bool _wrotePosition;
    private bool _wroteRotation;
    private bool _wroteScale;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _restScale = Vector3.One;

    /// <summary>The transform the clips move; the animator's own one unless set.</summary>
    public Transform Target
    {
        get => _target ?? Transform;
        set
        {
            _target = value;
            _hasRest = false;
        }
    }

    /// <summary>Looping clip that plays whenever the animator is live, under every other clip.</summary>
    public AnimationClip? IdleClip { get; set; }

    /// <summary>Playback speed; 1 is normal, 0 freezes.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The one-shot clip playing now, or null.</summary>
    public AnimationClip? CurrentClip => _oneShot;

    /// <summary>The last trigger that was set, registered or not; null before any.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>Makes <paramref name="aTrigger"/> start <paramref name="aClip"/> (replacing an earlier binding).</summary>
    public Animator AddTrigger(string aTrigger, AnimationClip aClip)
    {
        _triggers[aTrigger] = aClip;
        return this;
    }

    /// <summary>
    /// Declares a boolean parameter; while it is true, <paramref name="aClipWhileTrue"/> (if
    /// any) loops on top of the idle clip.
    /// </summary>
    public Animator AddBool(string aName, AnimationClip? aClipWhileTrue, bool aInitial = false)
    {
        var slot = new BoolSlot { Value = aInitial, Clip = aClipWhileTrue };
        if (_boolIndex.TryGetValue(aName, out var index))
        {
            _bools[index] = slot;
        }
        else
        {
            _boolIndex[aName] = _bools.Count;
            _bools.Add(slot);
        }

        return this;
    }

    /// <summary>
    /// Starts the clip bound to <paramref name="aTrigger"/> from its beginning. A trigger with
    /// no clip is remembered in <see cref="LastTrigger"/> and otherwise ignored, so templates
    /// only bind the expressions they have.
    /// </summary>
    public void SetTrigger(string aTrigger)
    {
        LastTrigger = aTrigger;
        if (_triggers.TryGetValue(aTrigger, out var clip))
        {
            _oneShot = clip;
            _oneShotTime = 0f;
        }
    }

    /// <summary>True when a clip is bound to <paramref name="aTrigger"/>.</summary>
    public bool HasTrigger(string aTrigger) => _triggers.ContainsKey(aTrigger);

    /// <summary>Sets a boolean parameter; an undeclared name is declared without a clip.</summary>
    public void SetBool(string aName, bool aValue)
    {
        if (!_boolIndex.TryGetValue(aName, out var index))
        {
            AddBool(aName, null, aValue);
            return;
        }

        var slot = _bools[index];
        if (slot.Value != aValue)
        {
            slot.Value = aValue;
            slot.Time = 0f;
            _bools[index] = slot;
        }
    }

    /// <summary>A boolean parameter's value; false for a name never set.</summary>
    public bool GetBool(string aName) => _boolIndex.TryGetValue(aName, out var index) && _bools[index].Value;

    /// <summary>Stops the one-shot clip, leaving idle and boolean clips running.</summary>
    public void StopCurrentClip() => _oneShot = null;

    /// <summary>Takes the target's current local placement as the pose clips work from.</summary>
    public void CaptureRestPose()
    {
        var target = Target;
        _restPosition = target.LocalPosition;
        _restRotation = target.LocalRotation;
        _restScale = target.LocalScale;
        _hasRest = true;
    }

    protected override void OnStart()
    {
        if (!_hasRest)
        {
            CaptureRestPose();
        }
    }

    protected override void OnDisabled()
    {
        // Leave the model at rest rather than frozen mid-squash while it is hidden.
        _oneShot = null;
        if (_wroteLastFrame && _hasRest && !Target.SceneObject.IsDestroyed)
        {
            WritePose(AnimatorPose.Identity, _wrotePosition, _wroteRotation, _wroteScale);
        }

        _wroteLastFrame = false;
    }

    protected override void OnUpdate() => Advance(Time.DeltaTime);

    /// <summary>Moves every running clip on by <paramref name="aDelta"/> seconds and applies the pose.</summary>
    internal void Advance(float aDelta)
    {
        if (!_hasRest)
        {
            CaptureRestPose();
        }

        var step = aDelta * Speed;
        var pose = AnimatorPose.Identity;
        var any = false;
        if (IdleClip != null)
        {
            _idleTime += step;
            SampleClip(IdleClip, _idleTime, ref pose);
            any = true;
        }

        for (var i = 0; i < _bools.Count; i++)
        {
            var slot = _bools[i];
            if (!slot.Value || slot.Clip == null)
            {
                continue;
            }

            slot.Time += step;
            _bools[i] = slot;
            SampleClip(slot.Clip, slot.Time, ref pose);
            any = true;
        }

        if (_oneShot != null)
        {
            _oneShotTime += step;
            if (!_oneShot.IsLooping && _oneShotTime >= _oneShot.Duration)
            {
                _oneShot = null;
            }
            else
            {
                SampleClip(_oneShot, _oneShotTime, ref pose);
                any = true;
            }
        }

        if (any)
        {
            // Channels a clip let go of this frame go back to rest once.
            var position = pose.TouchesPosition || _wrotePosition;
            var rotation = pose.TouchesRotation || _wroteRotation;
            var scale = pose.TouchesScale || _wroteScale;
            WritePose(pose, position, rotation, scale);
            _wrotePosition = pose.TouchesPosition;
            _wroteRotation = pose.TouchesRotation;
            _wroteScale = pose.TouchesScale;
            _wroteLastFrame = true;
        }
        else if (_wroteLastFrame)
        {
            WritePose(AnimatorPose.Identity, _wrotePosition, _wroteRotation, _wroteScale);
            _wroteLastFrame = false;
            _wrotePosition = _wroteRotation = _wroteScale = false;
        }
    }

    private void SampleClip(AnimationClip aClip, float aTime, ref AnimatorPose aPose)
    {
        var time = aClip.IsLooping ? aTime % aClip.Duration : MathF.Min(aTime, aClip.Duration);
        aClip.Sample(this, ref aPose, time, time / aClip.Duration);
    }

    private void WritePose(in AnimatorPose aPose, bool aPosition, bool aRotation, bool aScale)
    {
        var target = Target;
        if (aPosition)
        {
            target.LocalPosition = _restPosition + aPose.Offset;
        }

        if (aRotation)
        {
            target.LocalRotation = _restRotation * aPose.Rotation;
        }

        if (aScale)
        {
            target.LocalScale = _restScale * aPose.ScaleFactor;
        }
    }

    // A class: a list of a struct of our own is base library code compiled at every start.
    private sealed class BoolSlot
    {
        public bool Value;
        public AnimationClip? Clip;
        public float Time;
    }
}
