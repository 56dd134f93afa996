using System.Numerics;
using Gridbrawl.Platform;

/// <summary>One throw point around a fighter, facing outward along its attack direction.</summary>
public sealed class WeaponOrigin : Component
{
    /// <summary>The template every throw point is made from.</summary>
    public const string TemplatePath = "Prefabs/WeaponOrigin";

    [EditorField] internal Transform? _origin;

    /// <summary>The marker of the throw point.</summary>
    public Transform? Origin => _origin;

    /// <summary>Turns the marker to point back at the fighter (a pull) or outward (a push).</summary>
    public void SetInversedState(bool aState)
    {
        if (_origin == null)
        {
            return;
        }

        var euler = _origin.LocalEulerAngles;
        _origin.LocalEulerAngles = new Vector3(euler.X, aState ? 180f : 0f, euler.Z);
    }

    public void Show() => _origin?.SceneObject.SetActive(true);

    public void Hide() => _origin?.SceneObject.SetActive(false);

    protected override void OnCreated()
    {
        if (_origin == null)
        {
            HostLog.Warning("Origin not set on " + Name + ", please check!");
        }
    }
}
