using Gridbrawl.Platform;

/// <summary>One pooled mark of the move preview: a ghost, a slide path, a floating tag or a cell plate.</summary>
public sealed class MovePreviewMark : Component
{
    [EditorField] internal MeshRenderer? _body;
    [EditorField] internal MeshRenderer? _edge;
    [EditorField] internal Transform? _tagOrigin;
    [EditorField] internal Sprite? _skull;
    [EditorField] internal Label? _damage;

    /// <summary>Colours the mark's two parts.</summary>
    public void SetMaterials(Material aBody, Material aEdge)
    {
        _body?.Material = aBody;
        _edge?.Material = aEdge;
    }

    /// <summary>
    /// A tag's content: <paramref name="aDamage"/> (none for no figure) beside a skull when
    /// <paramref name="aIsDeath"/>; the tag faces the camera.
    /// </summary>
    public void SetTag(string? aDamage, bool aIsDeath)
    {
        var hasDamage = !string.IsNullOrEmpty(aDamage);
        if (_damage != null)
        {
            _damage.SceneObject.SetActive(hasDamage);
            if (hasDamage)
            {
                _damage.Text = aDamage!;
                _damage.Transform.LocalPosition = new System.Numerics.Vector3(aIsDeath ? 34f : 0f, 0f, 0f);
            }
        }

        if (_skull != null)
        {
            _skull.SceneObject.SetActive(aIsDeath);
            _skull.Transform.LocalPosition = new System.Numerics.Vector3(hasDamage ? -30f : 0f, 0f, 0f);
        }

        if (_tagOrigin != null)
        {
            WeaponDirectionBar.FaceCamera(_tagOrigin);
        }
    }
}
