using System.Collections;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net;

/// <summary>Carries request bytes to a server or a plain address and brings the answer back.</summary>
public interface ICommunicationProvider
{
    Message Invoke(string url, HeaderTable headers, byte[]? inputBytes);

    /// <summary>A routine for the frame loop that fetches <paramref name="url"/> with a GET.</summary>
    IEnumerator InvokeCR(string url, HeaderTable headers, byte[]? inputBytes, Action<Message> callback);

    /// <summary>A service call: waits for a connection check first, and may be sent twice.</summary>
    Message Invoke(IServer server, HeaderTable headers, byte[]? inputBytes);

    /// <summary>A call to the handler named in the headers: one attempt on the connection as it is.</summary>
    Message InvokeHandler(IServer server, HeaderTable headers, byte[]? inputBytes);
}
