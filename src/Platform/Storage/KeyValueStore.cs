using System.Text;

namespace Gridbrawl.Platform;

/// <summary>
/// The player's persistent key-value store: integers, floats and texts in one key space, kept in
/// memory and flushed to one JSON file on <see cref="Save"/>. A flush writes a temporary file
/// of its own name beside the real one and renames it over it, so a crash never leaves half a
/// save. A file that cannot be read is moved aside, reported, and the store starts from
/// defaults; a file with some unreadable entries keeps the others, and a copy of it is kept
/// aside. A file the system will not let us read, one of a newer format, or anything that is not
/// a plain file (a pipe, a device, a socket) is left alone: opening then fails with a
/// <see cref="KeyValueStoreException"/>. Nothing is ever created, renamed or replaced outside
/// the store file's folder: a link to a plain file elsewhere is written through in place.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>File name of the store inside the player's data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Suffix of the temporary files a flush writes before renaming one into place (each of its own name).</summary>
    public const string TempSuffix = TempFileNames.Suffix;

    /// <summary>Longest text <see cref="SetString"/> takes; far beyond anything the game stores.</summary>
    public const int MaxTextLength = StoreFileFormat.MaxTextLength;

    private readonly Dictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);

    // True while the file holds exactly the entries in memory, so a save can leave it alone:
    // most saves (every quit, every level start) change nothing, and a flush to disk is slow.
    private bool _fileIsCurrent;

    // Creates a new file for writing (temporary files, copies kept aside); tests put a failing disk here.
    private readonly Func<string, Stream> _createNew = CreateNewFile;

    // Set when a damaged file could not be copied aside: it is not overwritten in this run.
    private string? _keepOriginal;
    private string? _reportedRefusal;

    /// <summary>An in-memory store that never touches the disk; <see cref="Save"/> does nothing.</summary>
    public KeyValueStore()
    {
    }

    /// <summary>
    /// A store backed by <paramref name="aFilePath"/>; loads the file now if it exists. Throws a
    /// <see cref="KeyValueStoreException"/> when the file must be left as it is.
    /// </summary>
    public KeyValueStore(string aFilePath)
        : this(aFilePath, CreateNewFile)
    {
    }

    /// <summary>A store on <paramref name="aFilePath"/> whose new files are made by <paramref name="aCreateNew"/> (a stand-in for the disk in tests).</summary>
    internal KeyValueStore(string aFilePath, Func<string, Stream> aCreateNew)
    {
        ArgumentException.ThrowIfNullOrEmpty(aFilePath);
        ArgumentNullException.ThrowIfNull(aCreateNew);
        FilePath = Path.GetFullPath(aFilePath);
        _createNew = aCreateNew;
        Load();
    }

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Number of stored keys of any type.</summary>
    public int Count => _entries.Count;

    /// <summary>Opens the store file "prefs.json" in <paramref name="aDataDirectory"/>, creating the folder.</summary>
    public static KeyValueStore Open(string aDataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(aDataDirectory);
        try
        {
            Directory.CreateDirectory(aDataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"Cannot create the data folder \"{aDataDirectory}\": {e.Message}", e);
        }

        return new KeyValueStore(Path.Combine(aDataDirectory, FileName));
    }

    public int GetInt(string aKey, int aFallback = 0)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        return _entries.TryGetValue(aKey, out var entry) && entry.Kind == StoreEntry.ValueKind.Int ? entry.Int : aFallback;
    }

    public void SetInt(string aKey, int aValue)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        Put(aKey, StoreEntry.Of(aValue));
    }

    public float GetFloat(string aKey, float aFallback = 0f)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        return _entries.TryGetValue(aKey, out var entry) && entry.Kind == StoreEntry.ValueKind.Float ? entry.Float : aFallback;
    }

    public void SetFloat(string aKey, float aValue)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        Put(aKey, StoreEntry.Of(aValue));
    }

    public string GetString(string aKey, string aFallback = "")
    {
        ArgumentNullException.ThrowIfNull(aKey);
        return _entries.TryGetValue(aKey, out var entry) && entry.Kind == StoreEntry.ValueKind.String ? entry.Text! : aFallback;
    }

    public void SetString(string aKey, string aValue)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        ArgumentNullException.ThrowIfNull(aValue);

        // A text the file cannot hold would make every later save fail.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(aValue.Length, MaxTextLength, nameof(aValue));
        Put(aKey, StoreEntry.Of(aValue));
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string aKey)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        return _entries.ContainsKey(aKey);
    }

    public void DeleteKey(string aKey)
    {
        ArgumentNullException.ThrowIfNull(aKey);
        if (_entries.Remove(aKey))
        {
            _fileIsCurrent = false;
        }
    }

    public void DeleteAll()
    {
        if (_entries.Count > 0)
        {
            _entries.Clear();
            _fileIsCurrent = false;
        }
    }

    /// <summary>
    /// Flushes every entry to the backing file (nothing for an in-memory store). Returns false,
    /// after logging an error naming the file, when the file could not be written; the previous
    /// file is then left as it was. When the store file is a symbolic link, the file it points
    /// to is written and the link stays; a link out of the folder is written through in place,
    /// and one to nothing out there, or to anything but a plain file, is not written at all.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            return true;
        }

        var target = ResolveLink(FilePath);
        var kind = FileKinds.Of(FilePath, aFollowLinks: true);
        if (_fileIsCurrent && kind == FileKind.Regular)
        {
            return true;
        }

        var refusal = _keepOriginal ?? RefuseToWrite(target, kind);
        if (refusal != null)
        {
            // Said once: every later save of the run meets the same reason.
            if (refusal != _reportedRefusal)
            {
                _reportedRefusal = refusal;
                HostLog.Error($"Could not save \"{FilePath}\": {refusal}");
            }

            return false;
        }

        var bytes = StoreFileFormat.Encode(_entries);
        return IsInFolder(target) ? Replace(target, bytes) : WriteInPlace(target, bytes);
    }

    /// <summary>Why the file a save would write must not be written, or null.</summary>
    private string? RefuseToWrite(string aTarget, FileKind aKind)
    {
        if (aKind is FileKind.Fifo or FileKind.Device or FileKind.Socket or FileKind.Directory)
        {
            return $"\"{aTarget}\" is {Describe(aKind)}, not a file a save can be written to; it is left as it is.";
        }

        if (aKind == FileKind.Missing && !IsInFolder(aTarget))
        {
            return $"it is a link to \"{aTarget}\", which does not exist and lies outside the data folder; the game creates nothing outside its data folder.";
        }

        return null;
    }

    // The new content in a temporary file of its own name, then renamed over the old one.
    private bool Replace(string aTarget, byte[] aBytes)
    {
        var tempPath = TempFileNames.Beside(aTarget);
        var created = false;
        try
        {
            using (var stream = _createNew(tempPath))
            {
                created = true;
                stream.Write(aBytes);

                // Reach the disk before the rename so a power cut cannot leave an empty file in place.
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    stream.Flush();
                }
            }

            File.Move(tempPath, aTarget, overwrite: true);
            _fileIsCurrent = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (created)
            {
                DeleteQuietly(tempPath);
            }

            HostLog.Error($"Could not save \"{FilePath}\": {e.Message}");
            return false;
        }
    }

    // A plain file outside the folder, reached through a link: its content is replaced where it is.
    private bool WriteInPlace(string aTarget, byte[] aBytes)
    {
        try
        {
            using (var stream = new FileStream(aTarget, FileMode.Open, FileAccess.Write, FileShare.None))
            {
                stream.SetLength(0);
                stream.Write(aBytes);
                stream.Flush(flushToDisk: true);
            }

            _fileIsCurrent = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Error($"Could not save \"{FilePath}\" (a link to \"{aTarget}\"): {e.Message}");
            return false;
        }
    }

    // A new file only: an existing name (a link, a pipe left there) is never opened through.
    private static Stream CreateNewFile(string aPath) => new FileStream(aPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>True when <paramref name="aPath"/> lies in the store file's own folder (or below it).</summary>
    private bool IsInFolder(string aPath)
    {
        var folder = RealFolder(Path.GetDirectoryName(FilePath!)!);
        var parent = Path.GetDirectoryName(Path.GetFullPath(aPath));
        if (parent == null)
        {
            return false;
        }

        parent = RealFolder(parent);
        return parent == folder || parent.StartsWith(folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    // A folder's path with a link in its own place followed, so a data folder that is a link still contains its files.
    private static string RealFolder(string aFolder)
    {
        try
        {
            return new DirectoryInfo(aFolder).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path.GetFullPath(aFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Path.GetFullPath(aFolder);
        }
    }

    private static string Describe(FileKind aKind) => aKind switch
    {
        FileKind.Fifo => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Directory => "a folder",
        _ => "not a plain file",
    };

    private void Put(string aKey, StoreEntry aEntry)
    {
        if (!_entries.TryGetValue(aKey, out var old) || !SameValue(old, aEntry))
        {
            _entries[aKey] = aEntry;
            _fileIsCurrent = false;
        }
    }

    // Bit for bit, so that 0 and -0 or two different NaNs still count as a change to write.
    private static bool SameValue(StoreEntry aOld, StoreEntry aNew) =>
        aOld.Kind == aNew.Kind && aOld.Int == aNew.Int && aOld.Text == aNew.Text
        && BitConverter.SingleToInt32Bits(aOld.Float) == BitConverter.SingleToInt32Bits(aNew.Float);

    // The file a symbolic link finally points to, so a save replaces that file and not the link.
    private static string ResolveLink(string aPath)
    {
        try
        {
            var info = new FileInfo(aPath);
            return info.LinkTarget == null ? aPath : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? aPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links: reading and writing it fail and are reported as such.
            return aPath;
        }
    }

    private static void DeleteQuietly(string aPath)
    {
        try
        {
            if (File.Exists(aPath))
            {
                File.Delete(aPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save already failed and is reported; a leftover temp file is overwritten next time.
        }
    }

    private void Load()
    {
        var path = ResolveLink(FilePath!);
        var kind = FileKinds.Of(FilePath!, aFollowLinks: true);
        if (kind is FileKind.Fifo or FileKind.Device or FileKind.Socket)
        {
            // Opened, a pipe would wait for a writer for ever and a device would read without end.
            throw new KeyValueStoreException(
                FilePath!,
                $"Saved data \"{FilePath}\" is " + (path == FilePath ? Describe(kind) : $"a link to \"{path}\", {Describe(kind)}") +
                ", not a file a save is kept in. It is left as it is and nothing was read or written; remove it, or pass --data-dir to use another folder.");
        }

        var bytes = ReadFile(path, out var problem);
        if (bytes == null && problem == null)
        {
            return;
        }

        var dropped = new List<string>();
        long newer = 0;
        problem ??= StoreFileFormat.Decode(bytes, _entries, dropped, out newer);
        if (newer > 0)
        {
            _entries.Clear();
            throw new KeyValueStoreException(
                path,
                $"Saved data \"{path}\" was written by a newer version of the game (format {newer}; this version reads format {StoreFileFormat.FormatVersion}). " +
                "It is left as it is and will not be overwritten: play with the newer version, or pass --data-dir to use another folder.");
        }

        if (problem != null)
        {
            _entries.Clear();

            // Only the store's own plain file is moved; what a link points to is copied into the folder and left where it is.
            string? failure;
            var aside = path == FilePath ? CorruptCopies.MoveAside(path, out failure) : CorruptCopies.CopyAside(FilePath!, path, _createNew, out failure);
            KeepOriginalUnlessAside(aside, failure);
            HostLog.Warning(
                $"Saved data \"{path}\" could not be read: {problem}. " +
                (aside != null
                    ? (path == FilePath ? $"Moved it to \"{aside}\"" : $"Copied it to \"{aside}\" (the file the link names stays where it is)") + "; starting from defaults."
                    : $"It could not be moved aside ({failure}); starting from defaults, and it is not overwritten in this run."));
            return;
        }

        // Only a file read whole is current; a damaged one is rewritten with what was kept at the next save.
        _fileIsCurrent = dropped.Count == 0;
        if (dropped.Count > 0)
        {
            var copy = CorruptCopies.CopyAside(FilePath!, path, _createNew, out var failure);
            KeepOriginalUnlessAside(copy, failure);
            HostLog.Warning(
                $"Saved data \"{path}\" is partly damaged; could not read {DescribeDropped(dropped)}. Kept the {_entries.Count} readable entries; the rest start from defaults. " +
                (copy != null ? $"The original is kept as \"{copy}\"." : $"The original could not be copied aside ({failure}), so it is not overwritten in this run."));
        }
    }

    // A damaged original that has no copy aside is the only trace of the lost entries: it stays.
    private void KeepOriginalUnlessAside(string? aAside, string? aFailure)
    {
        if (aAside == null)
        {
            _keepOriginal = $"the damaged save could not be kept aside ({aFailure}), so it is not overwritten in this run.";
        }
    }

    /// <summary>
    /// The file's bytes; null with no problem when there is no file, null with a problem when it
    /// is too big to be a save. A failure of the file system is not damage: the file is left
    /// alone and the store does not open.
    /// </summary>
    private static byte[]? ReadFile(string aPath, out string? aProblem)
    {
        aProblem = null;
        try
        {
            if (!File.Exists(aPath))
            {
                return null;
            }

            using var stream = new FileStream(aPath, FileMode.Open, FileAccess.Read, FileShare.Read);
            var tooBig = $"larger than {StoreFileFormat.MaxFileBytes / (1024 * 1024)} MB, far beyond any save";
            var length = stream.CanSeek ? stream.Length : 0L;
            if (length > StoreFileFormat.MaxFileBytes)
            {
                aProblem = tooBig;
                return null;
            }

            // Read to the end, not to the reported length: pipes and devices report none.
            var buffer = new MemoryStream((int)length);
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > StoreFileFormat.MaxFileBytes)
                {
                    aProblem = tooBig;
                    return null;
                }
            }

            return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A link to nothing, or a file removed meanwhile: there is simply no save yet.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new KeyValueStoreException(
                aPath,
                $"Saved data \"{aPath}\" could not be read ({e.Message}). It is left as it is and nothing was written; " +
                "fix the file's permissions or the disk and start again.",
                e);
        }
    }

    private static string DescribeDropped(List<string> aDropped)
    {
        const int Named = 20;
        var text = new StringBuilder();
        for (var i = 0; i < aDropped.Count && i < Named; i++)
        {
            text.Append(i == 0 ? string.Empty : "; ").Append(aDropped[i]);
        }

        if (aDropped.Count > Named)
        {
            text.Append("; and ").Append(aDropped.Count - Named).Append(" more entries");
        }

        return text.ToString();
    }
}
