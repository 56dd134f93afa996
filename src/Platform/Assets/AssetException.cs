namespace Gridbrawl.Platform;

/// <summary>An asset could not be loaded: its path is bad, it is missing, or its content is malformed.</summary>
public class AssetException : Exception
{
    public AssetException()
    {
        AssetPath = string.Empty;
    }

    public AssetException(string aMessage)
        : base(aMessage)
    {
        AssetPath = string.Empty;
    }

    public AssetException(string aMessage, Exception aInner)
        : base(aMessage, aInner)
    {
        AssetPath = string.Empty;
    }

    public AssetException(string aAssetPath, string aMessage, Exception? aInner = null)
        : base(aMessage, aInner)
    {
        AssetPath = aAssetPath;
    }

    /// <summary>The asset path as the caller gave it.</summary>
    public string AssetPath { get; }
}
