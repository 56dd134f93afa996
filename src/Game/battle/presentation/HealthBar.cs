using Gridbrawl.Platform;

/// <summary>
/// The row of health pips over a fighter (or under the shop's preview of one): one pip per
/// health point, built from the pip template under <see cref="_origin"/>, which is also the part
/// turned toward the camera.
/// </summary>
public sealed class HealthBar : Component
{
    public const string ElementPath = "Prefabs/UI/HealthBarElement";

    [EditorField]
    internal Transform? _origin;

    internal List<HealthBarElement> _elements = new();

    public HealthBar Show()
    {
        SceneObject.SetActive(true);
        return this;
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// Replaces the pips with <paramref name="aMaxHealth"/> new ones; with
    /// <paramref name="aLookAtCamera"/> the origin takes the main camera's pitch and yaw, upright.
    /// </summary>
    public void Create(int aMaxHealth, bool aLookAtCamera)
    {
        for (var i = 0; i < _elements.Count; i++)
        {
            if (_elements[i] != null)
            {
                SceneObject.Destroy(_elements[i].SceneObject);
            }
        }

        var count = Math.Max(0, aMaxHealth);
        _elements = new List<HealthBarElement>(count);
        if (_origin == null)
        {
            return;
        }

        var template = count > 0 ? Assets.TryLoadTemplate(ElementPath) : null;
        for (var i = 0; template != null && i < count; i++)
        {
            var element = template.Instantiate<HealthBarElement>(_origin);
            if (element != null)
            {
                _elements.Add(element);
            }
        }

        if (aLookAtCamera)
        {
            WeaponDirectionBar.FaceCamera(_origin);
        }
    }

    /// <summary>Pips before <paramref name="aCurrentHealth"/> show full, the rest empty.</summary>
    public HealthBar UpdateCurrentHealth(int aCurrentHealth)
    {
        for (var i = 0; i < _elements.Count; i++)
        {
            if (i < aCurrentHealth)
            {
                _elements[i].SetFull();
            }
            else
            {
                _elements[i].SetEmpty();
            }
        }

        return this;
    }

    protected override void OnCreated()
    {
        if (_origin == null)
        {
            HostLog.Warning("HealthBarElement origin not set on " + Name + ", please check!");
        }
    }
}
