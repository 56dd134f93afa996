using Gridbrawl.Platform;

/// <summary>
/// Puts the team's skin on every mesh of a fighter's model and knows which colour its death
/// effect takes. A fighter keeps its template's look until it gets a team. Besides the colour,
/// a mark on the fighter's base tells the team by its shape, and the enemy's skin has a second,
/// colour-blind-safe shade that the palette setting picks.
/// </summary>
public sealed class CharacterSkinManager : Component
{
    [EditorField]
    internal MeshRenderer[] _meshRenderers = [];

    [EditorField]
    internal Material? _playerTeamMaterial;

    [EditorField]
    internal Material? _enemyTeamMaterial;

    [EditorField]
    internal Color _playerExplosionColor = Color.White;

    [EditorField]
    internal Color _enemyExplosionColor = Color.White;

    /// <summary>The enemy's skin and death tint under the colour-blind palette (null keeps the normal ones).</summary>
    [EditorField]
    internal Material? _enemyTeamMaterialAlt;

    [EditorField]
    internal Color _enemyExplosionColorAlt = Color.White;

    /// <summary>The base marks: one shape per team, only the current team's shown.</summary>
    [EditorField]
    internal SceneObject? _playerMark;

    [EditorField]
    internal SceneObject? _enemyMark;

    internal Color _explosionColor = Color.White;

    private Team? _team;

    /// <summary>The material the first mesh wears now; null without meshes.</summary>
    public Material? MainMaterial => _meshRenderers.Length > 0 && _meshRenderers[0] != null ? _meshRenderers[0].Material : null;

    /// <summary>The death-effect tint of the current team.</summary>
    public Color ExplosionColor => _explosionColor;

    /// <summary>
    /// Whether the fighter's skin shows through what stands in front of it (on for a fighter with
    /// a team, so one behind another stays in sight; off while it falls below the board).
    /// </summary>
    public CharacterSkinManager SetSeeThrough(bool aIsSeeThrough)
    {
        for (var i = 0; i < _meshRenderers.Length; i++)
        {
            if (_meshRenderers[i] != null)
            {
                _meshRenderers[i].ShowsThroughCover = aIsSeeThrough;
            }
        }

        return this;
    }

    /// <summary>Skins every mesh for <paramref name="aTeam"/>, lets it show through cover, and takes that team's death tint; other values change nothing.</summary>
    public CharacterSkinManager SetMaterials(Team aTeam)
    {
        var alt = BattleShell.Current.Look.ColorBlindPalette && _enemyTeamMaterialAlt != null;
        switch (aTeam)
        {
            case Team.Player:
                Apply(_playerTeamMaterial, _playerExplosionColor);
                SetSeeThrough(true);
                break;
            case Team.Enemy:
                Apply(alt ? _enemyTeamMaterialAlt : _enemyTeamMaterial, alt ? _enemyExplosionColorAlt : _enemyExplosionColor);
                SetSeeThrough(true);
                break;
            default:
                return this;
        }

        _team = aTeam;
        _playerMark?.SetActive(aTeam == Team.Player);
        _enemyMark?.SetActive(aTeam == Team.Enemy);
        return this;
    }

    /// <summary>Skins the fighter again for the team it has (after a palette change); one without a team keeps its look.</summary>
    public void Refresh()
    {
        if (_team is { } team)
        {
            SetMaterials(team);
        }
    }

    protected override void OnCreated()
    {
        if (_meshRenderers.Length == 0)
        {
            HostLog.Warning("Mesh renderers not set on " + Name + ", please check!");
        }

        if (_playerTeamMaterial == null || _enemyTeamMaterial == null)
        {
            HostLog.Warning("Team materials not set on " + Name + ", please check!");
        }
    }

    private void Apply(Material? aMaterial, Color aExplosionColor)
    {
        // A missing team material was reported at creation; the model keeps its look then.
        if (aMaterial != null)
        {
            for (var i = 0; i < _meshRenderers.Length; i++)
            {
                if (_meshRenderers[i] != null)
                {
                    _meshRenderers[i].Material = aMaterial;
                }
            }
        }

        _explosionColor = aExplosionColor;
    }
}
