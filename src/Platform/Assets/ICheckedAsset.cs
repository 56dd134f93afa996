namespace Gridbrawl.Platform;

/// <summary>
/// A data asset that looks at its own values once read from its file, before anyone uses it: it
/// refuses what the game cannot work with (throwing an <see cref="AssetException"/> that names
/// the file) and brings values past what the game supports into range, with a warning naming
/// the file and the key.
/// </summary>
public interface ICheckedAsset
{
    /// <param name="aPath">The asset's path in the store.</param>
    /// <param name="aFile">The file it was read from.</param>
    void Check(string aPath, string aFile);
}
