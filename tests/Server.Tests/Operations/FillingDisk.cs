namespace RuzaTests.ServerTests.Operations;

/// <summary>Files that take what is written to them until the disk is said to be full, and refuse it as one would.</summary>
public sealed class FillingDisk
{
    public volatile bool Full;

    /// <summary>Bytes that still fit before the disk is full, as a real disk takes the part of a write that fits; any if null.</summary>
    public long? Room;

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
            if (disk.Room is { } room && room < count)
            {
                file.Write(buffer, offset, (int)room);
                (disk.Room, disk.Full) = (0, true);
                throw new IOException("No space left on device");
            }
            disk.Room -= count;
            file.Write(buffer, offset, count);
        }

        public override void Flush() => file.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        /// <summary>As a full disk still lets a file be cut shorter.</summary>
        public override void SetLength(long value) => file.SetLength(value);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                file.Dispose();
            base.Dispose(disposing);
        }
    }
}
