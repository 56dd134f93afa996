namespace Korvane.Shell.Levels;

/// <summary>
/// The build number as a data asset kept beside the level list, for hosts whose build stamped
/// none of its own (the game's executable carries one, see <c>AppInfo.Build</c>).
/// </summary>
public sealed class BuildVersion
{
    public string value = "0";
}
