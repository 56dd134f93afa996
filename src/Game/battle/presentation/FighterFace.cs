using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// The eyes, brows, mouth and blush of a jelly fighter. Animation clips ask for a look every
/// frame (<see cref="Want"/>); after the clips have run, the face shows the last look asked
/// for, or its calm look when no clip asked. Parts are only touched when the look changes.
/// </summary>
public sealed class FighterFace : Component
{
    /// <summary>Eye balls, left then right; their pupils are children so they squash with them.</summary>
    [EditorField]
    internal Transform[] _eyes = [];

    [EditorField]
    internal Transform[] _pupils = [];

    [EditorField]
    internal SceneObject[] _happyEyes = [];

    [EditorField]
    internal SceneObject[] _squeezedEyes = [];

    /// <summary>Brows, left then right.</summary>
    [EditorField]
    internal Transform[] _brows = [];

    [EditorField]
    internal SceneObject? _smile;

    [EditorField]
    internal SceneObject? _frown;

    [EditorField]
    internal SceneObject? _open;

    [EditorField]
    internal SceneObject? _grin;

    [EditorField]
    internal SceneObject[] _blush = [];

    private Vector3[] _eyeRest = [];
    private Vector3[] _pupilRest = [];
    private Vector3[] _browRest = [];
    private bool _hasRest;

    private FaceEyes _wantEyes;
    private FaceMouth _wantMouth;
    private float _wantBrow;
    private float _wantBlink;
    private bool _wantBlush;

    private FaceEyes _shownEyes = (FaceEyes)(-1);
    private FaceMouth _shownMouth = (FaceMouth)(-1);
    private float _shownBrow = float.NaN;
    private float _shownBlink = float.NaN;
    private bool? _shownBlush;

    /// <summary>The eyes shown now.</summary>
    public FaceEyes Eyes => _shownEyes;

    /// <summary>The mouth shown now.</summary>
    public FaceMouth Mouth => _shownMouth;

    /// <summary>
    /// Asks for a look this frame. <paramref name="aBrow"/> tilts the brows: positive frowns
    /// (inner ends down), negative worries (inner ends up), in degrees.
    /// </summary>
    public void Want(FaceEyes aEyes, FaceMouth aMouth, float aBrow = 0f, bool aBlush = false)
    {
        _wantEyes = aEyes;
        _wantMouth = aMouth;
        _wantBrow = aBrow;
        _wantBlush = aBlush;
    }

    /// <summary>Closes open eyes by a share (0 open, 1 shut) this frame: the idle blink.</summary>
    public void Blink(float aShut) => _wantBlink = Math.Clamp(aShut, 0f, 1f);

    // Sized when built, so that a fighter first woken during play (a reinforcement) makes nothing.
    protected override void OnCreated()
    {
        _eyeRest = SizedFor(_eyeRest, _eyes.Length);
        _pupilRest = SizedFor(_pupilRest, _pupils.Length);
        _browRest = SizedFor(_browRest, _brows.Length);
    }

    protected override void OnStart() => CaptureRest();

    protected override void OnEnabled() => Clear();

    protected override void OnLateUpdate()
    {
        if (!_hasRest)
        {
            CaptureRest();
        }

        if (_wantEyes != _shownEyes || _wantBlink != _shownBlink)
        {
            ShowEyes(_wantEyes, _wantBlink);
        }

        if (_wantMouth != _shownMouth)
        {
            ShowMouth(_wantMouth);
        }

        if (_wantBrow != _shownBrow)
        {
            ShowBrows(_wantBrow);
        }

        if (_wantBlush != _shownBlush)
        {
            _shownBlush = _wantBlush;
            SetAll(_blush, _wantBlush);
        }

        Clear();
    }

    private void Clear()
    {
        _wantEyes = FaceEyes.Open;
        _wantMouth = FaceMouth.Smile;
        _wantBrow = 0f;
        _wantBlink = 0f;
        _wantBlush = false;
    }

    private void CaptureRest()
    {
        _eyeRest = SizedFor(_eyeRest, _eyes.Length);
        for (var i = 0; i < _eyes.Length; i++)
        {
            _eyeRest[i] = _eyes[i].LocalScale;
        }

        _pupilRest = SizedFor(_pupilRest, _pupils.Length);
        for (var i = 0; i < _pupils.Length; i++)
        {
            _pupilRest[i] = _pupils[i].LocalScale;
        }

        _browRest = SizedFor(_browRest, _brows.Length);
        for (var i = 0; i < _brows.Length; i++)
        {
            _browRest[i] = _brows[i].LocalEulerAngles;
        }

        _hasRest = true;
    }

    private static Vector3[] SizedFor(Vector3[] aArray, int aLength) => aArray.Length == aLength ? aArray : new Vector3[aLength];

    private void ShowEyes(FaceEyes aEyes, float aBlink)
    {
        _shownEyes = aEyes;
        _shownBlink = aBlink;
        var balls = aEyes is FaceEyes.Open or FaceEyes.Wide or FaceEyes.Narrow or FaceEyes.Closed;
        var open = aEyes switch
        {
            FaceEyes.Wide => new Vector3(1.22f, 1.28f, 1.1f),
            FaceEyes.Narrow => new Vector3(1.05f, 0.45f, 1f),
            FaceEyes.Closed => new Vector3(1.05f, 0.12f, 1f),
            _ => Vector3.One,
        };
        if (aEyes == FaceEyes.Open)
        {
            open.Y = 1f - (0.9f * aBlink);
        }

        for (var i = 0; i < _eyes.Length; i++)
        {
            _eyes[i].SceneObject.SetActive(balls);
            _eyes[i].LocalScale = _eyeRest[i] * open;
        }

        // Frightened eyes get small pupils, which reads as shock.
        var pupil = aEyes == FaceEyes.Wide ? 0.62f : 1f;
        for (var i = 0; i < _pupils.Length; i++)
        {
            _pupils[i].LocalScale = _pupilRest[i] * pupil;
        }

        SetAll(_happyEyes, aEyes == FaceEyes.Happy);
        SetAll(_squeezedEyes, aEyes == FaceEyes.Squeezed);
    }

    private void ShowMouth(FaceMouth aMouth)
    {
        _shownMouth = aMouth;
        _smile?.SetActive(aMouth == FaceMouth.Smile);
        _frown?.SetActive(aMouth == FaceMouth.Frown);
        _open?.SetActive(aMouth == FaceMouth.Open);
        _grin?.SetActive(aMouth == FaceMouth.Grin);
    }

    private void ShowBrows(float aTilt)
    {
        _shownBrow = aTilt;
        for (var i = 0; i < _brows.Length; i++)
        {
            // The left brow turns one way, the right the mirror way; worry also lifts them.
            var side = i == 0 ? -1f : 1f;
            var rest = _browRest[i];
            _brows[i].LocalEulerAngles = new Vector3(rest.X, rest.Y, rest.Z + (side * aTilt));
        }
    }

    private static void SetAll(SceneObject[] aParts, bool aActive)
    {
        for (var i = 0; i < aParts.Length; i++)
        {
            aParts[i].SetActive(aActive);
        }
    }
}
