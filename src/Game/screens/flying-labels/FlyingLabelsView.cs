namespace Korvane;

/// <summary>The overlay the rising labels are drawn in.</summary>
public class FlyingLabelsView : UIElement
{
    public LabelItem[] labels = [];
}
