namespace Gridbrawl.Platform.Tests.Storage;

/// <summary>
/// A disk that fills up: new files are made for real, but a write past <see cref="Room"/> bytes
/// in all fails as the system fails when no space is left.
/// </summary>
internal sealed class FullDisk
{
    public FullDisk(long aRoom) => Room = aRoom;

    /// <summary>Bytes that still fit.</summary>
    public long Room { get; private set; }

    /// <summary>Files made on this disk.</summary>
    public List<string> Created { get; } = [];

    public Stream CreateNew(string aPath)
    {
        Created.Add(aPath);
        return new Filling(this, new FileStream(aPath, FileMode.CreateNew, FileAccess.Write, FileShare.None));
    }

    private sealed class Filling(FullDisk aDisk, FileStream aFile) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => aFile.Length;

        public override long Position
        {
            get => aFile.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var fits = (int)Math.Min(buffer.Length, aDisk.Room);
            aFile.Write(buffer[..fits]);
            aDisk.Room -= fits;
            if (fits < buffer.Length)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void Flush() => aFile.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                aFile.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
