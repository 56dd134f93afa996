namespace Gridbrawl.Platform;

/// <summary>
/// Writes a whole file so that a crash never leaves half of it: the bytes go to a temporary file
/// of its own name beside the target (<see cref="TempFileNames"/>), reach the disk, and the
/// temporary file is renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file, next to the target.</summary>
    public const string TempSuffix = TempFileNames.Suffix;

    /// <summary>Replaces <paramref name="aPath"/> with <paramref name="aBytes"/>; IO errors are thrown, and the temporary file is gone then.</summary>
    public static void WriteAllBytes(string aPath, ReadOnlySpan<byte> aBytes)
    {
        var tempPath = TempFileNames.Beside(aPath);
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(aBytes);

                // Reach the disk before the rename so a power cut cannot leave an empty file in place.
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, aPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                if (File.Exists(tempPath))
                {
                    File.Delete(tempPath);
                }
            }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException)
            {
                // The write's own error is what is reported; a leftover temp file is overwritten next time.
            }

            throw;
        }
    }
}
