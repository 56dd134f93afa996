namespace Gridbrawl.Platform;

/// <summary>
/// Finished tweens of one kind given up by their only holder (see <see cref="TransformTweens"/>),
/// waiting to be set up again by the next shortcut of that kind, so a holder whose property
/// changes kind from one tween to the next (a scale that punches, then grows) makes none either.
/// </summary>
internal static class SpareTweens<T>
    where T : Tween
{
    private static readonly Stack<T> Free = new();

    public static int Count => Free.Count;

    public static T? Take() => Free.Count > 0 ? Free.Pop() : null;

    public static void Put(T aTween) => Free.Push(aTween);
}
