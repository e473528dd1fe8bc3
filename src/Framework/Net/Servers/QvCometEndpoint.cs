/*
 * Ties a long-poll to the connection that carries it, so that the poll ends when the connection is
 * closed or reports that it is going down. Both paths name the communicator's ID to Comet. Server
 * calls StartComet when it has newly connected this endpoint.
 */
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Servers;

/// <summary>The endpoint of the event long-poll, which lives as long as the endpoint's connection.</summary>
public sealed class QvCometEndpoint : QvEndpoint
{
    public const byte ServerType = 1;

    private readonly TimeSpan timeout;
    private readonly string? cometID;

    public QvCometEndpoint(
        string url,
        TimeSpan timeout,
        string? cometID,
        int protocolVersion,
        ContentFormat contentFormat,
        Comet comet
    )
        : base(ServerType, url, protocolVersion, contentFormat, ConnectionType.Http, EndPollOnDisconnect(comet))
    {
        this.timeout = timeout;
        this.cometID = cometID;
        Comet = comet;
    }

    public Comet Comet { get; }

    public void StartComet(Server server, IGameContext gameContext) =>
        Comet.Register(server, timeout, cometID, gameContext);

    public void UpdateCometID() => Comet.UpdateCometID(cometID);

    /// <summary>
    /// The poll is ended before the base class hands the communicator to ConnectionManager. With
    /// null there is no ID to name, so only the base runs.
    /// </summary>
    public override void CloseConnection(ICommunicator? failed)
    {
        if (failed is not null)
            Comet.Terminate("CometEndpointCloseConnection", failed.ID);
        base.CloseConnection(failed);
    }

    /// <summary>
    /// Static, since it runs while the arguments of the base constructor are evaluated, before the
    /// instance can be used.
    /// </summary>
    private static ConnectionStateChangedDlg EndPollOnDisconnect(Comet comet) =>
        (communicatorID, _, newState) =>
        {
            if (newState is ConnectionState.Disconnecting or ConnectionState.Disconnected)
                comet.Terminate("CometEndpointDisconnected", communicatorID);
        };
}
