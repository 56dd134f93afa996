namespace Gridbrawl.Platform;

/// <summary>What a path names on the disk, as far as the store and the data folder care.</summary>
public enum FileKind
{
    /// <summary>Nothing is there (a link to nothing, when links are followed).</summary>
    Missing,

    /// <summary>A plain file: the only kind a save is read from or written to.</summary>
    Regular,

    Directory,

    /// <summary>A symbolic link, when links are not followed.</summary>
    Link,

    /// <summary>A named pipe: opening it to read waits for a writer, for ever if none comes.</summary>
    Fifo,

    /// <summary>A character or block device, such as an endless stream of zeros.</summary>
    Device,

    Socket,

    /// <summary>The system would not say (a loop of links, no permission to look).</summary>
    Unknown,
}
