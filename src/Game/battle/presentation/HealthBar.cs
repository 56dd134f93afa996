using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// The row of health pips over a fighter (or under the shop's preview of one): one pip per
/// health point, built from the pip template under <see cref="_origin"/>, which is also the part
/// turned toward the camera.
/// </summary>
public sealed class HealthBar : Component, ICameraFacing
{
    public const string ElementPath = "Prefabs/UI/HealthBarElement";

    [EditorField]
    internal Transform? _origin;

    internal List<HealthBarElement> _elements = new();

    /// <summary>The plate behind the pips, sized to them at every change; may be empty.</summary>
    [EditorField]
    internal Sprite? _plate;

    /// <summary>Plate beyond the pips on every side, in UI units.</summary>
    [EditorField]
    internal float _platePadding;

    // Pips built but not shown: inactive, under the bar itself, so the row lays out only the shown ones.
    private readonly List<HealthBarElement> _spares = new();
    private bool _facesCamera;

    public HealthBar Show()
    {
        SceneObject.SetActive(true);
        return this;
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// Shows <paramref name="aMaxHealth"/> full pips, keeping the pips already built (a reused
    /// fighter usually needs the same count) and changing only the difference; with
    /// <paramref name="aLookAtCamera"/> the origin takes the main camera's pitch and yaw, upright.
    /// Pips no longer needed are put aside, hidden, and come back before any new one is built.
    /// </summary>
    public void Create(int aMaxHealth, bool aLookAtCamera)
    {
        var count = Math.Max(0, aMaxHealth);
        if (_origin == null)
        {
            count = 0;
        }

        DropDeadPips();
        while (_elements.Count > count)
        {
            var last = _elements[^1];
            _elements.RemoveAt(_elements.Count - 1);
            SetAside(last);
        }

        if (_origin == null)
        {
            return;
        }

        for (var i = 0; i < _elements.Count; i++)
        {
            _elements[i].SetFull();
        }

        while (_elements.Count < count && _spares.Count > 0)
        {
            var spare = _spares[^1];
            _spares.RemoveAt(_spares.Count - 1);
            spare.Transform.SetParent(_origin, false);
            spare.SceneObject.SetActive(true);
            _elements.Add(spare.SetFull());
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

        FitPlate();
        _facesCamera = aLookAtCamera;
        FaceCamera();
    }

    public void FaceCamera()
    {
        if (_facesCamera)
        {
            WeaponDirectionBar.FaceCamera(_origin);
        }
    }

    /// <summary>Sizes the plate to the lines the pips take (they wrap where the origin's row layout says).</summary>
    private void FitPlate()
    {
        if (_plate == null || _origin == null)
        {
            return;
        }

        var layout = _origin.SceneObject.GetComponent<UiRowLayout>();
        var pip = _elements.Count > 0 && _elements[0].SceneObject.GetComponent<Widget>() is { } first ? first.Size : Vector2.Zero;
        var perLine = layout is { MaxPerLine: > 0 } ? Math.Min(layout.MaxPerLine, _elements.Count) : _elements.Count;
        var lines = perLine > 0 ? (_elements.Count + perLine - 1) / perLine : 0;
        var gap = layout?.Spacing ?? 0f;
        var step = layout?.LineStep ?? 0f;
        _plate.Enabled = lines > 0;
        _plate.Size = new Vector2((perLine * pip.X) + (Math.Max(0, perLine - 1) * gap) + (2f * _platePadding), pip.Y + (Math.Max(0, lines - 1) * MathF.Abs(step)) + (2f * _platePadding));
        _plate.Pivot = new Vector2(0.5f, lines > 1 && step != 0f ? 0.5f - ((lines - 1) * step / 2f / _plate.Size.Y) : 0.5f);
    }

    /// <summary>
    /// Builds hidden pips ahead, so that a later <see cref="Create"/> of up to
    /// <paramref name="aMaxHealth"/> pips builds none (a fighter prepared before play).
    /// </summary>
    public void Reserve(int aMaxHealth)
    {
        DropDeadPips();
        var template = _origin != null && _elements.Count + _spares.Count < aMaxHealth ? Assets.TryLoadTemplate(ElementPath) : null;
        for (var i = _elements.Count + _spares.Count; template != null && i < aMaxHealth; i++)
        {
            var element = template.Instantiate<HealthBarElement>(_origin);
            if (element != null)
            {
                SetAside(element);
            }
        }
    }

    /// <summary>Pips from <paramref name="aFrom"/> up to (not with) <paramref name="aTo"/> at <paramref name="aAlpha"/>, the others as usual.</summary>
    public HealthBar SetPipsAlpha(int aFrom, int aTo, float aAlpha)
    {
        for (var i = 0; i < _elements.Count; i++)
        {
            _elements[i].SetAlpha(i >= aFrom && i < aTo ? aAlpha : 1f);
        }

        return this;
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

    private void SetAside(HealthBarElement aElement)
    {
        aElement.SceneObject.SetActive(false);
        aElement.Transform.SetParent(Transform, false);
        _spares.Add(aElement);
    }

    // Pips destroyed from outside (a level unloading) are forgotten.
    private void DropDeadPips()
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            if (!_elements[i].IsAlive())
            {
                _elements.RemoveAt(i);
            }
        }

        for (var i = _spares.Count - 1; i >= 0; i--)
        {
            if (!_spares[i].IsAlive())
            {
                _spares.RemoveAt(i);
            }
        }
    }

    protected override void OnCreated()
    {
        if (_origin == null)
        {
            HostLog.Warning("HealthBarElement origin not set on " + Name + ", please check!");
        }
    }
}
