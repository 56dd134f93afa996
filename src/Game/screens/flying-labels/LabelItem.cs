using Gridbrawl.Platform;

namespace Korvane.Screens.FlyingLabels;

/// <summary>A label template, the kind its copies serve and how many to make in advance.</summary>
public struct LabelItem
{
    public Template? prefab;
    public string kind;
    public int quantity;

    public LabelItem(Template? aPrefab, string aKind, int aQuantity)
    {
        prefab = aPrefab;
        kind = aKind;
        quantity = aQuantity;
    }
}
