// A log file on a disk that can fill up: while full, opening fails and a write stores a few bytes, then fails.
namespace Ironhold.Platform.Tests.Services;

/// <summary>
/// Hands out real file streams that fail on demand; Open has the shape the log takes as its file
/// opener.
/// </summary>
internal sealed class FlakyDisk
{
    public const int BytesBeforeFailing = 5;

    /// <summary>
    /// Open streams keep a reference to the disk and read this on each write, so a change affects
    /// them at once.
    /// </summary>
    public bool Full { get; set; }

    public Stream Open(string path, FileMode mode)
    {
        // Thrown before the FileStream exists, so a failed open creates no file.
        if (Full) throw new IOException("No space left on device");
        return new FlakyStream(this, new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite));
    }

    private sealed class FlakyStream(FlakyDisk disk, FileStream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => inner.Position = value;
        }

        /// <summary>
        /// Stream's own span and single-byte writes end up in this overload, so they fail in the
        /// same way.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (!disk.Full)
            {
                inner.Write(buffer, offset, count);
                return;
            }
            // A 20-byte write leaves 5 bytes behind; one of 3 bytes is stored whole but still
            // reported as failed.
            inner.Write(buffer, offset, Math.Min(count, BytesBeforeFailing));
            // Pushes the partial bytes out of the FileStream's buffer, so the file holds them when
            // the caller sees the error.
            inner.Flush();
            throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
