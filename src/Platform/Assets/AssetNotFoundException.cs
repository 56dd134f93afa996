/*
 * Lets callers tell a missing asset from a bad one, while a catch of AssetException covers both.
 */
namespace Gridbrawl.Platform;

/// <summary>No asset of the wanted kind exists at a path.</summary>
public sealed class AssetNotFoundException : AssetException
{
    public AssetNotFoundException()
    {
    }

    public AssetNotFoundException(string aMessage)
        : base(aMessage)
    {
    }

    public AssetNotFoundException(string aMessage, Exception aInner)
        : base(aMessage, aInner)
    {
    }

    /// <summary>
    /// Only this overload carries the path; the others leave AssetPath empty.
    /// </summary>
    public AssetNotFoundException(string aAssetPath, string aMessage, Exception? aInner = null)
        : base(aAssetPath, aMessage, aInner)
    {
    }
}
