using Korvane.Shell.Ui;

namespace Korvane.Screens.FlyingLabels;

/// <summary>The overlay the rising labels are drawn in.</summary>
public class FlyingLabelsView : UIElement
{
    public LabelItem[] labels = [];
}
