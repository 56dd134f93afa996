namespace Korvane.Screens.Leadboard;

/// <summary>A flag the ranking can show: its language and its sprite.</summary>
public struct FlagItem
{
    public LanguageFlag language;
    public string spriteName;

    public FlagItem(LanguageFlag aLanguage, string aSpriteName)
    {
        language = aLanguage;
        spriteName = aSpriteName;
    }
}
