using System.Diagnostics.CodeAnalysis;
using System.Diagnostics.Tracing;

namespace RuzaServer.Transport;

/// <summary>
/// When each event that a socket pushed was queued for its session, taken up by the socket's push, begun to be written
/// and taken by the socket, and when each writing of rooms' rows, which a result waits for, began and ended, by the wall
/// clock that every process on the machine shares, in its ticks of 100 ns: for a tool that follows a result from the
/// room to the player's read, and names each part of the way. Stamped only while a
/// listener asks for them, so that a server unwatched pays one test of a flag a push.
/// </summary>
[EventSource(Name = SourceName)]
internal sealed class PushTimes : EventSource
{
    public const string SourceName = "Ruza-Pushes";

    public const int PushedEvent = 1;

    public const int RowsWrittenEvent = 2;

    public const int LogStartedEvent = 3;

    public static readonly PushTimes Log = new();

    private PushTimes() { }

    /// <summary>Now, as every stamp here is; 0 while nobody listens, which marks an event pushed unstamped.</summary>
    public static long Now => Log.IsEnabled() ? DateTime.UtcNow.Ticks : 0;

    /// <param name="queued">When the event joined its session's queue, after whatever it was held back for.</param>
    /// <param name="taken">When the socket's push woke and took it from the queue.</param>
    /// <param name="began">When the push had the socket to itself and began to write the frame.</param>
    /// <param name="wrote">When the socket had taken the frame, its flush done.</param>
    [Event(PushedEvent, Level = EventLevel.Informational)]
    [UnconditionalSuppressMessage(
        "ReflectionAnalysis",
        "IL2026",
        Justification = "Every value is a primitive, whose type the trimmer keeps"
    )]
    public unsafe void Pushed(long userID, int eventID, long queued, long taken, long began, long wrote)
    {
        // Written as it is, where the overloads of more than three values box each into an array.
        var data = stackalloc EventData[6];
        data[0] = new EventData { DataPointer = (nint)(&userID), Size = sizeof(long) };
        data[1] = new EventData { DataPointer = (nint)(&eventID), Size = sizeof(int) };
        data[2] = new EventData { DataPointer = (nint)(&queued), Size = sizeof(long) };
        data[3] = new EventData { DataPointer = (nint)(&taken), Size = sizeof(long) };
        data[4] = new EventData { DataPointer = (nint)(&began), Size = sizeof(long) };
        data[5] = new EventData { DataPointer = (nint)(&wrote), Size = sizeof(long) };
        WriteEventCore(PushedEvent, 6, data);
    }

    /// <summary>
    /// One writing of rooms' rows, whose results wait for it: a room tells nothing before its row holds it.
    /// </summary>
    /// <param name="rooms">The rooms' steps that it wrote.</param>
    /// <param name="handed">When the first of them was handed in, from which it waited for the rows' line.</param>
    /// <param name="began">When its write began.</param>
    /// <param name="written">When the database had the rows.</param>
    /// <param name="told">When every room had told what waited for its row.</param>
    /// <param name="locked">When the write had the database's writer, after the changes before it.</param>
    /// <param name="made">When its statements were made, before its commit and whatever the log then asked.</param>
    [Event(RowsWrittenEvent, Level = EventLevel.Informational)]
    [UnconditionalSuppressMessage(
        "ReflectionAnalysis",
        "IL2026",
        Justification = "Every value is a primitive, whose type the trimmer keeps"
    )]
    public unsafe void RowsWritten(int rooms, long handed, long began, long written, long told, long locked, long made)
    {
        // The later stamps last, so that a reader of the event as it was still finds the first five where they were.
        var data = stackalloc EventData[7];
        data[0] = new EventData { DataPointer = (nint)(&rooms), Size = sizeof(int) };
        data[1] = new EventData { DataPointer = (nint)(&handed), Size = sizeof(long) };
        data[2] = new EventData { DataPointer = (nint)(&began), Size = sizeof(long) };
        data[3] = new EventData { DataPointer = (nint)(&written), Size = sizeof(long) };
        data[4] = new EventData { DataPointer = (nint)(&told), Size = sizeof(long) };
        data[5] = new EventData { DataPointer = (nint)(&locked), Size = sizeof(long) };
        data[6] = new EventData { DataPointer = (nint)(&made), Size = sizeof(long) };
        WriteEventCore(RowsWrittenEvent, 7, data);
    }

    /// <summary>
    /// One try at starting SQLite's log again under the writer's lock, which every change waits for, the rooms' rows too.
    /// </summary>
    /// <param name="forced">1 where the log had reached twice its bound, and the copy under way was waited for.</param>
    /// <param name="left">The pages that the copies had left, which this one copied.</param>
    /// <param name="began">When it began, the writer held.</param>
    /// <param name="ended">When it was over.</param>
    /// <param name="started">1 where the log did start again, 0 where a reader or a copy kept it.</param>
    [Event(LogStartedEvent, Level = EventLevel.Informational)]
    [UnconditionalSuppressMessage(
        "ReflectionAnalysis",
        "IL2026",
        Justification = "Every value is a primitive, whose type the trimmer keeps"
    )]
    public unsafe void LogStarted(int forced, long left, long began, long ended, int started)
    {
        var data = stackalloc EventData[5];
        data[0] = new EventData { DataPointer = (nint)(&forced), Size = sizeof(int) };
        data[1] = new EventData { DataPointer = (nint)(&left), Size = sizeof(long) };
        data[2] = new EventData { DataPointer = (nint)(&began), Size = sizeof(long) };
        data[3] = new EventData { DataPointer = (nint)(&ended), Size = sizeof(long) };
        data[4] = new EventData { DataPointer = (nint)(&started), Size = sizeof(int) };
        WriteEventCore(LogStartedEvent, 5, data);
    }
}
