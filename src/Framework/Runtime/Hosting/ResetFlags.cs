/*
 * The first six flags are separate bits, so they combine freely: ForceOffline is 1 + 2 + 4 + 8 =
 * 15, and All adds 16 and 32 to make 63.
 */
namespace Quelt.Framework.Runtime.Hosting;

/// <summary>What a reset of the running application clears.</summary>
[Flags]
public enum ResetFlags
{
    None = 0,
    CloseConnections = 1,
    ResetInvokersQueue = 2,
    ResetGameContext = 4,
    ClearSession = 8,
    Reconnect = 16,
    CloseConnectionsTrace = 32,
    ForceOffline = CloseConnections | ResetInvokersQueue | ResetGameContext | ClearSession,
    All = ForceOffline | Reconnect | CloseConnectionsTrace,
}
