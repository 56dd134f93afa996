namespace Gridbrawl.Platform;

/// <summary>Delivers pointer messages to widgets in the input phase of the frame.</summary>
internal static class UiInput
{
    internal static void Dispatch()
    {
    }

    internal static void Reset()
    {
    }
}
