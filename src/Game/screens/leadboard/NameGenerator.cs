/*
 * Draws random strings from four lists that stay fixed after construction; a null list becomes an
 * empty one there, so the getters share Pick without null checks.
 */
using Vessa.Core;
using Vessa.Json;

namespace Korvane.Screens.Leadboard;

/// <summary>Random names from four lists; an empty or missing list gives the empty string.</summary>
public sealed class NameGenerator
{
    private readonly VesJSONArray _names;
    private readonly VesJSONArray _firstNames;
    private readonly VesJSONArray _middleNames;
    private readonly VesJSONArray _places;

    /// <summary>
    /// NameGeneratorLoader.GetLite passes null for all lists but the nicknames.
    /// </summary>
    public NameGenerator(VesJSONArray? aNames, VesJSONArray? aFirstNames, VesJSONArray? aMiddleNames, VesJSONArray? aPlaces)
    {
        _names = aNames ?? new VesJSONArray();
        _firstNames = aFirstNames ?? new VesJSONArray();
        _middleNames = aMiddleNames ?? new VesJSONArray();
        _places = aPlaces ?? new VesJSONArray();
    }

    public int NameCount => _names.NumChildren;

    public string GetName() => Pick(_names);

    public string GetFirstName() => Pick(_firstNames);

    public string GetMiddleName() => Pick(_middleNames);

    public string GetPlace() => Pick(_places);

    private static string Pick(VesJSONArray aList)
    {
        var count = aList.NumChildren;
        // With no entries the range below would run from 0 to -1.
        if (count == 0)
        {
            return string.Empty;
        }

        // Five entries give the bounds 0 and 4; draws are independent, so names can repeat.
        return aList[VesRandom.Range(0, count - 1)].Value ?? string.Empty;
    }
}
