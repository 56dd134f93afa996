namespace Gridbrawl.Platform;

/// <summary>The text metrics in use. Changing the measurer re-measures every label on its next use.</summary>
public static class UiText
{
    /// <summary>The current world's measurer; the backend sets its own after loading fonts.</summary>
    public static ITextMeasurer Measurer
    {
        get => HostWorld.Current.Ui.Measurer;
        set
        {
            var ui = HostWorld.Current.Ui;
            ui.Measurer = value ?? new HeadlessTextMeasurer();
            ui.MeasurerVersion++;
        }
    }

    /// <summary>Bumped when the measurer changes, so cached label sizes know they are stale.</summary>
    public static int Version => HostWorld.Current.Ui.MeasurerVersion;
}
