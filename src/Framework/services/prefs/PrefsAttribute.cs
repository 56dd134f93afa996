namespace Vessa.Prefs;

/// <summary>Marks a public instance field that <see cref="VesPrefs"/> stores under the given key, used unchanged.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class PrefsAttribute : Attribute
{
    private readonly string _key;

    public PrefsAttribute(string aKey)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        _key = aKey;
    }

    public string Key => _key;
}
