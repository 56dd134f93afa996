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
    /// Shows <paramref name="aMaxHealth"/> full pips, keeping the pips already built (a reused
    /// fighter usually needs the same count) and adding or removing only the difference; with
    /// <paramref name="aLookAtCamera"/> the origin takes the main camera's pitch and yaw, upright.
    /// </summary>
    public void Create(int aMaxHealth, bool aLookAtCamera)
    {
        var count = Math.Max(0, aMaxHealth);
        if (_origin == null)
        {
            count = 0;
        }

        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            if (i >= count || !_elements[i].IsAlive())
            {
                if (_elements[i].IsAlive())
                {
                    SceneObject.Destroy(_elements[i].SceneObject);
                }

                _elements.RemoveAt(i);
            }
        }

        if (_origin == null)
        {
            return;
        }

        for (var i = 0; i < _elements.Count; i++)
        {
            _elements[i].SetFull();
        }

        var template = _elements.Count < count ? Assets.TryLoadTemplate(ElementPath) : null;
        for (var i = _elements.Count; template != null && i < count; i++)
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
