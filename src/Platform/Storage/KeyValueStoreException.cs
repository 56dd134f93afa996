namespace Gridbrawl.Platform;

/// <summary>
/// The store file exists but must be left exactly as it is: it could not be read for a reason
/// of the file system, or it was written in a newer format than this version knows. Opening
/// the store fails with this instead of starting from defaults, so nothing overwrites it.
/// </summary>
public sealed class KeyValueStoreException : Exception
{
    public KeyValueStoreException(string aFilePath, string aMessage, Exception? aInner = null)
        : base(aMessage, aInner)
    {
        FilePath = aFilePath;
    }

    /// <summary>The store file that was left alone.</summary>
    public string FilePath { get; }
}
