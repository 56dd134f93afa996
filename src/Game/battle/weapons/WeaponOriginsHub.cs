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
    private readonly WeaponOrigin?[] _byDirection = new WeaponOrigin?[BoardDirections.Count];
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

    /// <summary>
    /// Lists the throw points of the current directions. Each direction's point is built once and
    /// kept (switched off while its direction is unused), so changing the set later creates nothing.
    /// </summary>
    public void CreateWeaponOrigins()
    {
        _weaponOrigins ??= new List<WeaponOrigin>(BoardDirections.Count);
        _weaponOrigins.Clear();
        _character ??= GetComponent<Character>();
        var inversed = _character != null && _character.KnockbackPower < 0;
        var distance = Math.Clamp(_originDistance, 0f, 1f);
        for (var i = 0; i < BoardDirections.Count; i++)
        {
            var used = (_attackDirections & BoardDirections.Flag(i)) != 0;
            var origin = _byDirection[i];
            if (!origin.IsAlive())
            {
                if (!used)
                {
                    continue;
                }

                origin = BuildOrigin(i);
            }

            origin!.SceneObject.SetActive(used);
            if (!used)
            {
                continue;
            }

            origin.Transform.SetParent(Transform, false);
            origin.Transform.LocalEulerAngles = new Vector3(0f, BoardDirections.Heading(i), 0f);
            origin.Transform.LocalPosition = Vector3.Transform(Vector3.UnitZ, origin.Transform.LocalRotation) * distance;
            origin.SetInversedState(inversed);
            _weaponOrigins.Add(origin);
        }
    }

    /// <summary>
    /// Builds, switched off, the throw points of <paramref name="aDirections"/> not built yet,
    /// leaving the current set as it is, so that a later change to those directions builds nothing.
    /// </summary>
    public void Prebuild(AttackDirection aDirections)
    {
        _weaponOrigins ??= new List<WeaponOrigin>(BoardDirections.Count);
        for (var i = 0; i < BoardDirections.Count; i++)
        {
            if ((aDirections & BoardDirections.Flag(i)) != 0 && !_byDirection[i].IsAlive())
            {
                BuildOrigin(i).SceneObject.SetActive(false);
            }
        }
    }

    private WeaponOrigin BuildOrigin(int aIndex)
    {
        var origin = Assets.FindTemplate(WeaponOrigin.TemplatePath)?.Instantiate<WeaponOrigin>(Transform) ?? new SceneObject("WeaponOrigin", Transform).AddComponent<WeaponOrigin>();
        origin.SceneObject.Name = OriginNames[aIndex];
        _byDirection[aIndex] = origin;
        return origin;
    }
}
