using System.Numerics;
using Gridbrawl.Platform;

/// <summary>The throw points of a fighter, one per attack direction, in direction order.</summary>
public sealed class WeaponOriginsHub : Component
{
    private static readonly string[] OriginNames =
    [
        "WeaponOrigin_Up", "WeaponOrigin_UpRight", "WeaponOrigin_Right", "WeaponOrigin_DownRight",
        "WeaponOrigin_Down", "WeaponOrigin_DownLeft", "WeaponOrigin_Left", "WeaponOrigin_UpLeft",
    ];

    [EditorField] internal AttackDirection _attackDirections;
    [EditorField] internal float _originDistance = 1f;
    private List<WeaponOrigin>? _weaponOrigins;
    private Character? _character;

    public AttackDirection AttackDirections => _attackDirections;

    /// <summary>The throw points, in direction order.</summary>
    public IReadOnlyList<WeaponOrigin> WeaponOrigins => _weaponOrigins ??= new List<WeaponOrigin>();

    /// <summary>Stores the directions and rebuilds the throw points.</summary>
    public void UpdateData(AttackDirection aDirections)
    {
        _attackDirections = aDirections;
        CreateWeaponOrigins();
    }

    public void CreateWeaponOrigins()
    {
        if (_weaponOrigins == null)
        {
            _weaponOrigins = new List<WeaponOrigin>(BoardDirections.Count);
        }
        else
        {
            for (var i = 0; i < _weaponOrigins.Count; i++)
            {
                if (_weaponOrigins[i].IsAlive())
                {
                    SceneObject.Destroy(_weaponOrigins[i].SceneObject);
                }
            }

            _weaponOrigins.Clear();
        }

        _character ??= GetComponent<Character>();
        var template = Assets.Exists(WeaponOrigin.TemplatePath) ? Assets.LoadTemplate(WeaponOrigin.TemplatePath) : null;
        var inversed = _character != null && _character.KnockbackPower < 0;
        var distance = Math.Clamp(_originDistance, 0f, 1f);
        for (var i = 0; i < BoardDirections.Count; i++)
        {
            if ((_attackDirections & BoardDirections.Flag(i)) == 0)
            {
                continue;
            }

            var origin = template?.Instantiate<WeaponOrigin>(Transform) ?? new SceneObject("WeaponOrigin", Transform).AddComponent<WeaponOrigin>();
            origin.SceneObject.Name = OriginNames[i];
            origin.Transform.SetParent(Transform, false);
            origin.Transform.LocalEulerAngles = new Vector3(0f, BoardDirections.Heading(i), 0f);
            origin.Transform.LocalPosition = Vector3.Transform(Vector3.UnitZ, origin.Transform.LocalRotation) * distance;
            origin.SetInversedState(inversed);
            _weaponOrigins.Add(origin);
        }
    }
}
