namespace Korvane.Screens.Leadboard;

/// <summary>One ranking entry as the list asks for it: a name, a flag sprite and the entry's index.</summary>
public struct Row
{
    public string name;
    public string flag;
    public int place;

    public Row(string aName, string aFlag, int aPlace)
    {
        name = aName;
        flag = aFlag;
        place = aPlace;
    }
}
