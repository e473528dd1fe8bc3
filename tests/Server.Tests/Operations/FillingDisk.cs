namespace RuzaTests.ServerTests.Operations;

/// <summary>Files that take what is written to them until the disk is said to be full, and refuse it as one would.</summary>
public sealed class FillingDisk
{
    public volatile bool Full;

    /// <summary>Opens the file to go on where it ends, as a log does.</summary>
    public Stream Append(string path) => new Guarded(this, new FileStream(path, FileMode.Append, FileAccess.Write));

    private sealed class Guarded(FillingDisk disk, FileStream file) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => file.Length;

        public override long Position
        {
            get => file.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (disk.Full)
                throw new IOException("No space left on device");
            file.Write(buffer, offset, count);
        }

        public override void Flush() => file.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                file.Dispose();
            base.Dispose(disposing);
        }
    }
}
