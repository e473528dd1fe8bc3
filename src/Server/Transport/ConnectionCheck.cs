using System.Globalization;
using System.Net;
using System.Web;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>A client's question whether the server answers at all or, with <paramref name="Authorize"/>, knows its session.</summary>
internal readonly record struct ConnectionCheck(bool Authorize, int LastEventID)
{
    private const string Handler = "ping/";

    /// <summary>Null for a request to any other handler.</summary>
    public static ConnectionCheck? From(HeaderTable headers)
    {
        if (headers.HandlerName?.Split('?', 2) is not [Handler, var queryText])
            return null;
        var query = HttpUtility.ParseQueryString(queryText);
        return new ConnectionCheck(
            query["authorize"] == "true",
            int.TryParse(query["lreid"], CultureInfo.InvariantCulture, out var id) ? id : 0
        );
    }

    public HttpStatusCode StatusFor(PlayerSession? session) =>
        Authorize && session is null ? HttpStatusCode.Unauthorized : HttpStatusCode.OK;
}
