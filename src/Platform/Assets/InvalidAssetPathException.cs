namespace Gridbrawl.Platform;

/// <summary>
/// An asset path that could reach outside the assets root: "..", an absolute path, a drive or a
/// symbolic link leading out. Paths come from data files, so they are checked, never trusted.
/// </summary>
public sealed class InvalidAssetPathException : AssetException
{
    public InvalidAssetPathException()
    {
    }

    public InvalidAssetPathException(string aMessage)
        : base(aMessage)
    {
    }

    public InvalidAssetPathException(string aMessage, Exception aInner)
        : base(aMessage, aInner)
    {
    }

    public InvalidAssetPathException(string aAssetPath, string aMessage, Exception? aInner = null)
        : base(aAssetPath, aMessage, aInner)
    {
    }
}
