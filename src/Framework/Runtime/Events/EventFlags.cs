namespace Quelt.Framework.Runtime.Events;

/// <summary>How the server treats an event before it is sent. The flags do not travel.</summary>
[Flags]
public enum EventFlags : byte
{
    None = 0,
    Persist = 1,
    Prioritized = 2,
}
