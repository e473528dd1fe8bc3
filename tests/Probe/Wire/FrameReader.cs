using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Transport;

namespace RuzaTests.Probe.Wire;

/// <summary>
/// One thread of its own that reads the plain sockets of many players as their bytes come, on 64-bit Linux, and stamps
/// each frame as its last bytes are read, with the time that the kernel received them beside it. A process of thousands
/// of players whose reads wait in its pool behind their other work times itself as much as the server; read here, a
/// frame waits for nothing of theirs, and the kernel's stamp tells what it waited for in this process at all.
/// </summary>
public sealed partial class FrameReader : IDisposable
{
    // Of the system's headers, which x86-64 and 64-bit Arm share but for the layout of an epoll event.
    private const int SolSocket = 1;
    private const int SoTimestampNs = 35;
    private const int EpollCtlAdd = 1;
    private const int EpollCtlDel = 2;
    private const uint EpollIn = 0x001;
    private const uint EpollRdHup = 0x2000;
    private const int EpollCloexec = 0x80000;
    private const int MsgDontWait = 0x40;
    private const int Interrupted = 4;
    private const int WouldBlock = 11;
    private const int EventsAtOnce = 256;

    // How often the thread looks whether it is disposed, as it waits.
    private const int LookMilliseconds = 200;

    private static readonly bool IsPacked = RuntimeInformation.ProcessArchitecture == Architecture.X64;
    private static readonly int EventSize = IsPacked ? 12 : 16;
    private static readonly int DataOffset = IsPacked ? 4 : 8;

    private readonly int epoll;
    private readonly ConcurrentDictionary<long, Reading> readings = new();
    private readonly Thread thread;
    private long lastID;
    private volatile bool disposed;

    /// <summary>Whether this system has what the reader needs; else each socket is read as <see cref="WireSocket"/> reads it.</summary>
    public static bool IsSupported => OperatingSystem.IsLinux() && Environment.Is64BitProcess;

    /// <exception cref="PlatformNotSupportedException">Not <see cref="IsSupported"/>.</exception>
    public FrameReader()
    {
        if (!IsSupported)
            throw new PlatformNotSupportedException("Frames are read on a thread of their own on 64-bit Linux alone.");
        epoll = EpollCreate(EpollCloexec);
        if (epoll < 0)
            throw new IOException($"No epoll instance: error {Marshal.GetLastPInvokeError()}.");
        thread = new Thread(Run) { IsBackground = true, Name = "Frames read" };
        thread.Start();
    }

    /// <param name="Code">Of the frame; a ping has no envelope.</param>
    /// <param name="ArrivedAt">As a <see cref="Stopwatch"/> timestamp, as the frame's last bytes were read.</param>
    /// <param name="ReadAt">The same by the wall clock, in its ticks.</param>
    /// <param name="ReceivedAt">When the kernel received the last of those bytes, by the wall clock in its ticks.</param>
    public readonly record struct Frame(OpCodes Code, Envelope? Envelope, long ArrivedAt, long ReadAt, long ReceivedAt);

    /// <summary>A socket read here, until it closes or is <see cref="Remove"/>d.</summary>
    public sealed class Reading
    {
        private readonly Action<Frame> take;
        private readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

        internal Reading(long id, Socket socket, Action<Frame> take) => (ID, Socket, this.take) = (id, socket, take);

        internal long ID { get; }

        internal Socket Socket { get; }

        internal byte[] Buffer { get; set; } = new byte[4096];

        internal int Filled { get; set; }

        /// <summary>Done once the socket has closed or was removed; faulted if a frame could not be read or taken.</summary>
        public Task Closed => closed.Task;

        internal void Take(Frame frame) => take(frame);

        internal void Close(Exception? error)
        {
            if (error is null)
                closed.TrySetResult();
            else
                closed.TrySetException(error);
        }
    }

    /// <summary>Reads the socket from now on, and hands each of its frames to <paramref name="take"/> on the reader's thread.</summary>
    public unsafe Reading Add(Socket socket, Action<Frame> take)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var reading = new Reading(Interlocked.Increment(ref lastID), socket, take);
        var fd = (int)socket.SafeHandle.DangerousGetHandle();
        var on = 1;
        if (SetSocketOption(fd, SolSocket, SoTimestampNs, &on, sizeof(int)) != 0)
            throw new IOException($"The kernel's receive stamps were refused: error {Marshal.GetLastPInvokeError()}.");
        readings[reading.ID] = reading;
        var added = stackalloc byte[16];
        *(uint*)added = EpollIn | EpollRdHup;
        *(long*)(added + DataOffset) = reading.ID;
        if (EpollControl(epoll, EpollCtlAdd, fd, added) != 0)
        {
            readings.TryRemove(reading.ID, out _);
            throw new IOException($"The socket could not be watched: error {Marshal.GetLastPInvokeError()}.");
        }
        return reading;
    }

    /// <summary>Stops reading the socket, which must still be open: its closed task ends.</summary>
    public void Remove(Reading reading) => Forget(reading, null);

    public void Dispose()
    {
        disposed = true;
        if (thread.ManagedThreadId != Environment.CurrentManagedThreadId)
            thread.Join();
        foreach (var reading in readings.Values)
            reading.Close(null);
    }

    private unsafe void Run()
    {
        var events = (byte*)NativeMemory.Alloc((nuint)(EventSize * EventsAtOnce));
        try
        {
            while (!disposed)
            {
                var ready = EpollWait(epoll, events, EventsAtOnce, LookMilliseconds);
                if (ready < 0 && Marshal.GetLastPInvokeError() == Interrupted)
                    continue;
                if (ready < 0)
                    throw new IOException($"Waiting for sockets failed: error {Marshal.GetLastPInvokeError()}.");
                for (var each = 0; each < ready; each++)
                    if (readings.TryGetValue(*(long*)(events + each * EventSize + DataOffset), out var reading))
                        Drain(reading);
            }
        }
        finally
        {
            NativeMemory.Free(events);
            _ = Close(epoll);
        }
    }

    /// <summary>Reads all that the socket holds, frame by frame; the socket is held open meanwhile.</summary>
    private unsafe void Drain(Reading reading)
    {
        var handle = reading.Socket.SafeHandle;
        var held = false;
        try
        {
            handle.DangerousAddRef(ref held);
        }
        catch (ObjectDisposedException)
        {
            Forget(reading, null);
            return;
        }
        try
        {
            var fd = (int)handle.DangerousGetHandle();
            var control = stackalloc byte[64];
            while (true)
            {
                if (reading.Filled == reading.Buffer.Length)
                    Grow(reading, 2 * reading.Buffer.Length);
                long read;
                long receivedAt;
                fixed (byte* into = reading.Buffer)
                {
                    var vector = new IoVector
                    {
                        Base = into + reading.Filled,
                        Length = (nuint)(reading.Buffer.Length - reading.Filled),
                    };
                    var message = new MessageHeader
                    {
                        Vectors = &vector,
                        VectorCount = 1,
                        Control = control,
                        ControlLength = 64,
                    };
                    read = (long)ReceiveMessage(fd, &message, MsgDontWait);
                    receivedAt = read > 0 ? KernelStamp(control, (int)message.ControlLength) : 0;
                }
                if (read == 0)
                {
                    Forget(reading, null);
                    return;
                }
                if (read < 0)
                {
                    var error = Marshal.GetLastPInvokeError();
                    if (error == Interrupted)
                        continue;
                    // A socket reset or cut ends as one closed does, as a read of the stream's would.
                    if (error != WouldBlock)
                        Forget(reading, null);
                    return;
                }
                var (arrivedAt, readAt) = (Stopwatch.GetTimestamp(), DateTime.UtcNow.Ticks);
                reading.Filled += (int)read;
                TakeFrames(reading, arrivedAt, readAt, receivedAt);
            }
        }
        catch (Exception error)
        {
            Forget(reading, error);
        }
        finally
        {
            if (held)
                handle.DangerousRelease();
        }
    }

    private static void TakeFrames(Reading reading, long arrivedAt, long readAt, long receivedAt)
    {
        var start = 0;
        while (reading.Filled - start >= NetHelper.HeaderLength)
        {
            var length = NetHelper.ParseHeader(reading.Buffer.AsSpan(start), out var code);
            if (code == OpCodes.Ping)
            {
                reading.Take(new Frame(code, null, arrivedAt, readAt, receivedAt));
                start += NetHelper.HeaderLength;
                continue;
            }
            var whole = NetHelper.HeaderLength + length;
            if (reading.Filled - start < whole)
            {
                if (whole > reading.Buffer.Length)
                    Grow(reading, whole, start);
                else if (start > 0)
                    break;
                return;
            }
            var envelope = Envelope.Parse(
                new ArraySegment<byte>(reading.Buffer, start + NetHelper.HeaderLength, length)
            );
            reading.Take(new Frame(code, envelope, arrivedAt, readAt, receivedAt));
            start += whole;
        }
        // What is left of a frame moves to the front, for the rest of it.
        reading.Buffer.AsSpan(start, reading.Filled - start).CopyTo(reading.Buffer);
        reading.Filled -= start;
    }

    /// <summary>To at least <paramref name="size"/> bytes, the part-frame from <paramref name="start"/> moved to the front.</summary>
    private static void Grow(Reading reading, int size, int start = 0)
    {
        var larger = new byte[Math.Max(size, reading.Buffer.Length)];
        reading.Buffer.AsSpan(start, reading.Filled - start).CopyTo(larger);
        (reading.Buffer, reading.Filled) = (larger, reading.Filled - start);
    }

    /// <summary>The kernel's receive stamp among the control messages, as wall-clock ticks; 0 if it gave none.</summary>
    private static unsafe long KernelStamp(byte* control, int length)
    {
        // A control message's header: its length, level and type, its data after it at the next multiple of 8.
        for (var at = 0; at + 16 <= length; )
        {
            var size = (int)*(nuint*)(control + at);
            if (size < 16)
                break;
            if (*(int*)(control + at + 8) == SolSocket && *(int*)(control + at + 12) == SoTimestampNs)
            {
                var (seconds, nanoseconds) = (*(long*)(control + at + 16), *(long*)(control + at + 24));
                return DateTime.UnixEpoch.Ticks + seconds * TimeSpan.TicksPerSecond + nanoseconds / 100;
            }
            at += (size + 7) & ~7;
        }
        return 0;
    }

    /// <summary>Stops watching the socket, while it is still open, so that its descriptor is not taken for another's.</summary>
    private unsafe void Forget(Reading reading, Exception? error)
    {
        if (!readings.TryRemove(reading.ID, out _))
            return;
        var handle = reading.Socket.SafeHandle;
        var held = false;
        try
        {
            handle.DangerousAddRef(ref held);
            _ = EpollControl(epoll, EpollCtlDel, (int)handle.DangerousGetHandle(), null);
        }
        catch (ObjectDisposedException)
        {
            // Closed already, which took it out of the watch.
        }
        finally
        {
            if (held)
                handle.DangerousRelease();
        }
        reading.Close(error);
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct IoVector
    {
        public byte* Base;
        public nuint Length;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct MessageHeader
    {
        public void* Name;
        public uint NameLength;
        public IoVector* Vectors;
        public nuint VectorCount;
        public void* Control;
        public nuint ControlLength;
        public int Flags;
    }

    [LibraryImport("libc", EntryPoint = "epoll_create1", SetLastError = true)]
    private static partial int EpollCreate(int flags);

    [LibraryImport("libc", EntryPoint = "epoll_ctl", SetLastError = true)]
    private static unsafe partial int EpollControl(int epoll, int operation, int fd, byte* watched);

    [LibraryImport("libc", EntryPoint = "epoll_wait", SetLastError = true)]
    private static unsafe partial int EpollWait(int epoll, byte* events, int most, int milliseconds);

    [LibraryImport("libc", EntryPoint = "recvmsg", SetLastError = true)]
    private static unsafe partial nint ReceiveMessage(int fd, MessageHeader* message, int flags);

    [LibraryImport("libc", EntryPoint = "setsockopt", SetLastError = true)]
    private static unsafe partial int SetSocketOption(int fd, int level, int name, void* value, uint length);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
