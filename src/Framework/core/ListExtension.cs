namespace Vessa.Core;

/// <summary>Small list helpers.</summary>
public static class ListExtension
{
    /// <summary>Removes and returns the first element; the default value when the list is empty.</summary>
    public static T? PopFirst<T>(this List<T> aList)
    {
        if (aList.Count == 0)
        {
            return default;
        }

        var first = aList[0];
        aList.RemoveAt(0);
        return first;
    }
}
