using System.Net;

namespace Quelt.Framework.Net.Http;

/// <summary>A failed HTTP exchange, with the status that the failure stands for (0 when there is none).</summary>
public sealed class HttpException(HttpStatusCode statusCode, string message, Exception? innerException = null)
    : Exception(message, innerException)
{
    public HttpException(string message, Exception? innerException = null)
        : this(0, message, innerException) { }

    public HttpStatusCode StatusCode => statusCode;

    /// <summary>The server object can no longer be used.</summary>
    public bool ServerInvalid { get; set; }

    /// <summary>The communicator was reset under the request.</summary>
    public bool RequestCommunicatorExpired { get; set; }
}
