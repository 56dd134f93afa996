using Gridbrawl.Platform;

/// <summary>
/// Dresses a fighter (or the shop's preview of one) for its level: entry i of the table says
/// which outfit pieces level i shows and hides. Levels past the table wear its last entry.
/// </summary>
public sealed class ApparelManager : Component
{
    /// <summary>One entry per level, index 0 for level 0.</summary>
    [EditorField]
    internal CharacterApparelStruct[] _leveledApparel = [];

    /// <summary>Applies the entry of <paramref name="aLevel"/>, or the last one past the table.</summary>
    public ApparelManager UpdateApparel(int aLevel)
    {
        // A locked kind comes through as level -1; it wears the first outfit rather than failing.
        ApplyApparel(Math.Max(0, Math.Min(aLevel, _leveledApparel.Length - 1)));
        return this;
    }

    /// <summary>Shows the entry's pieces, then hides its others, so a piece in both lists ends up hidden.</summary>
    private void ApplyApparel(int aIndex)
    {
        if (_leveledApparel.Length == 0)
        {
            return;
        }

        var entry = _leveledApparel[aIndex];
        SetAll(entry.ApparelToShow, true);
        SetAll(entry.ApparelToHide, false);
    }

    private static void SetAll(SceneObject[]? aObjects, bool aActive)
    {
        if (aObjects == null)
        {
            return;
        }

        for (var i = 0; i < aObjects.Length; i++)
        {
            var piece = aObjects[i];
            if (piece != null && !piece.IsDestroyed)
            {
                piece.SetActive(aActive);
            }
        }
    }
}
