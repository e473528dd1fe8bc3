using Quelt.Framework.Net.Sockets;

namespace Quelt.Framework.Net.Servers;

/// <summary>An address that calls are sent to, with the one communicator it keeps.</summary>
public interface IServer
{
    int ID { get; }

    string Uri { get; }

    string SecuredUri { get; }

    /// <summary>Calls to servers of one type share a queue.</summary>
    byte TypeID { get; }

    /// <summary>The kept communicator. One made by <paramref name="create"/> is not yet connected.</summary>
    ICommunicator? GetConnection(bool create);

    ConnectionState GetConnectionState();

    void CloseConnection();

    /// <summary>Closes a communicator that failed, sparing any that has replaced it meanwhile.</summary>
    void CloseConnection(ICommunicator? failed);

    void OnConnectionStateChanged(long communicatorID, ConnectionState oldState, ConnectionState newState);
}
