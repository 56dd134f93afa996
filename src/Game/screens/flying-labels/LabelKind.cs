namespace Korvane.Screens.FlyingLabels;

/// <summary>Label pools by name.</summary>
public enum LabelKind
{
    Default = 0,
    Coin = 1,
}
