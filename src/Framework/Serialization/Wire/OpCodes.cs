namespace Quelt.Framework.Serialization.Wire;

/// <summary>The last byte of a TCP frame header: what the frame carries.</summary>
public enum OpCodes : byte
{
    /// <summary>A request or its response.</summary>
    Message = 0,
    ServerMessage = 1,
    Ping = 2,
    Pong = Ping,

    /// <summary>Pushed server events.</summary>
    Events = 3,

    /// <summary>A request addressed to a server-side handler.</summary>
    HandlerMessage = 4,
}
