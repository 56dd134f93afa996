using System.Formats.Tar;
using System.IO.Compression;

namespace Gridbrawl.Tools.Release;

/// <summary>
/// Writes entries into a .tar.gz or a .zip with their Unix modes (so the programs stay
/// executable when unpacked, also from a zip on macOS), and reads an archive back for checking.
/// </summary>
internal static class ArchiveFiles
{
    /// <summary>S_IFREG: the file-type bits of a regular file, which unpackers expect beside the mode in a zip.</summary>
    private const int RegularFile = 0x8000;

    /// <summary>Writes <paramref name="aEntries"/> to <paramref name="aPath"/>, the format chosen by its extension; every entry gets <paramref name="aTime"/>.</summary>
    public static void Write(string aPath, IReadOnlyList<ReleaseEntry> aEntries, DateTimeOffset aTime)
    {
        using var file = new FileStream(aPath, FileMode.Create, FileAccess.Write);
        if (aPath.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
            using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
            foreach (var entry in aEntries)
            {
                using var data = entry.Open();
                tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, entry.Path)
                {
                    Mode = (UnixFileMode)entry.Mode,
                    ModificationTime = aTime,
                    UserName = "gridbrawl",
                    GroupName = "gridbrawl",
                    DataStream = data,
                });
            }

            return;
        }

        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var entry in aEntries)
        {
            var zipped = zip.CreateEntry(entry.Path, CompressionLevel.SmallestSize);
            zipped.LastWriteTime = aTime;
            zipped.ExternalAttributes = (RegularFile | entry.Mode) << 16;
            using var target = zipped.Open();
            using var data = entry.Open();
            data.CopyTo(target);
        }
    }

    /// <summary>Every file of an archive with its mode and bytes, by path.</summary>
    public static Dictionary<string, ReleaseEntry> Read(string aPath)
    {
        var entries = new Dictionary<string, ReleaseEntry>(StringComparer.Ordinal);
        if (aPath.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var file = File.OpenRead(aPath);
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                {
                    using var bytes = new MemoryStream();
                    entry.DataStream?.CopyTo(bytes);
                    entries[entry.Name] = new ReleaseEntry(entry.Name, null, bytes.ToArray(), (int)entry.Mode);
                }
            }

            return entries;
        }

        using var zip = ZipFile.OpenRead(aPath);
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/'))
            {
                continue;
            }

            using var bytes = new MemoryStream();
            using (var data = entry.Open())
            {
                data.CopyTo(bytes);
            }

            entries[entry.FullName] = new ReleaseEntry(entry.FullName, null, bytes.ToArray(), (entry.ExternalAttributes >> 16) & 0x1FF);
        }

        return entries;
    }
}
