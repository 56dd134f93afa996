namespace Gridbrawl.Platform;

/// <summary>The text metrics in use. Changing the measurer re-measures every label on its next use.</summary>
public static class UiText
{
    private static ITextMeasurer s_measurer = new HeadlessTextMeasurer();

    /// <summary>The current measurer; the backend sets its own after loading fonts.</summary>
    public static ITextMeasurer Measurer
    {
        get => s_measurer;
        set
        {
            s_measurer = value ?? new HeadlessTextMeasurer();
            Version++;
        }
    }

    /// <summary>Bumped when the measurer changes, so cached label sizes know they are stale.</summary>
    public static int Version { get; private set; }
}
