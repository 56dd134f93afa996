using System.Numerics;
using Gridbrawl.Platform;

/// <summary>The ring of eight arrows under a fighter that shows the directions it throws in.</summary>
public sealed class WeaponDirectionBar : Component, ICameraFacing
{
    /// <summary>The template of the bar under a fighter on the board.</summary>
    public const string TemplatePath = "Prefabs/UI/WeaponDirectionBar";

    /// <summary>The template of the bar in the lobby's preview.</summary>
    public const string LobbyTemplatePath = "Prefabs/UI/WeaponDirectionBar_Lobby";

    [EditorField] internal Transform? _origin;
    [EditorField] internal Transform? _arrowUp;
    [EditorField] internal Transform? _arrowUpRight;
    [EditorField] internal Transform? _arrowRight;
    [EditorField] internal Transform? _arrowDownRight;
    [EditorField] internal Transform? _arrowDown;
    [EditorField] internal Transform? _arrowDownLeft;
    [EditorField] internal Transform? _arrowLeft;
    [EditorField] internal Transform? _arrowUpLeft;
    private bool _facesCamera;
    private bool _inversed;

    /// <summary>The part that faces the camera.</summary>
    public Transform? Origin => _origin;

    /// <summary>The arrow of direction <paramref name="aIndex"/> (0 = Up, clockwise), or null.</summary>
    public Transform? Arrow(int aIndex) => aIndex switch
    {
        0 => _arrowUp,
        1 => _arrowUpRight,
        2 => _arrowRight,
        3 => _arrowDownRight,
        4 => _arrowDown,
        5 => _arrowDownLeft,
        6 => _arrowLeft,
        7 => _arrowUpLeft,
        _ => null,
    };

    /// <summary>Shows exactly the arrows of <paramref name="aDirections"/>; with <paramref name="aLookAtCamera"/> the bar faces the main camera.</summary>
    public void Create(AttackDirection aDirections, bool aLookAtCamera)
    {
        for (var i = 0; i < BoardDirections.Count; i++)
        {
            Arrow(i)?.SceneObject.SetActive((aDirections & BoardDirections.Flag(i)) != 0);
        }

        _facesCamera = aLookAtCamera;
        FaceCamera();
    }

    public void FaceCamera()
    {
        if (_facesCamera)
        {
            FaceCamera(_origin);
        }
    }

    /// <summary>Turns every arrow by 180° of roll, so that they point inward for a fighter that pulls.</summary>
    public void Inverse()
    {
        _inversed = !_inversed;
        for (var i = 0; i < BoardDirections.Count; i++)
        {
            var arrow = Arrow(i);
            if (arrow != null)
            {
                var euler = arrow.EulerAngles;
                arrow.EulerAngles = new Vector3(euler.X, euler.Y, euler.Z + 180f);
            }
        }
    }

    /// <summary>Points the arrows inward (<paramref name="aState"/>) or outward, whatever they showed before: a reused bar keeps no earlier turn.</summary>
    public void SetInversed(bool aState)
    {
        if (_inversed != aState)
        {
            Inverse();
        }
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// Turns <paramref name="aTarget"/> to look along the main camera's forward direction with
    /// down as its up, keeping only pitch and yaw, so it faces the camera and stays upright.
    /// </summary>
    public static void FaceCamera(Transform? aTarget)
    {
        var camera = Camera.Main;
        if (aTarget == null || camera == null)
        {
            return;
        }

        var look = EulerMath.ToEuler(Transform.LookRotation(camera.Transform.Forward, -Vector3.UnitY));
        aTarget.EulerAngles = new Vector3(look.X, look.Y, 0f);
    }

    protected override void OnCreated()
    {
        if (_origin == null)
        {
            HostLog.Warning("WeaponDirectionBar origin not set on " + Name + ", please check!");
        }
    }
}
