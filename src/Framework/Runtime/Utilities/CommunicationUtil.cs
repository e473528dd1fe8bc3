/*
 * Sends single requests through the ICommunicationProvider that InstanceProvider supplies, either
 * blocking (Invoke) or as a routine (InvokeCR). The overloads that take a format and content type
 * build a HeaderTable first and then join the overloads that take headers. InvokeTable and
 * InvokeList block as well, but go through InvokeJson, which parses the answer and disposes the
 * message itself. No state is kept here between calls.
 */
using System.Collections;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Plain requests to any address, as opposed to service calls to the game server.</summary>
public static class CommunicationUtil
{
    /// <summary>
    /// Evaluated on every access, so this class never holds on to an earlier provider instance.
    /// </summary>
    private static ICommunicationProvider Provider => InstanceProvider.Get<ICommunicationProvider>();

    /// <summary>Blocks until the answer is there. The caller disposes it.</summary>
    public static Message Invoke(string url, byte[]? inputBytes, ContentFormat format, string? contentType) =>
        Invoke(url, CreateHeaders(format, contentType), inputBytes);

    /// <inheritdoc cref="Invoke(string, byte[], ContentFormat, string)"/>
    public static Message Invoke(string url, HeaderTable headers, byte[]? inputBytes = null) =>
        Provider.Invoke(url, headers, inputBytes);

    /// <summary>The same request as a routine for the frame loop.</summary>
    public static IEnumerator InvokeCR(
        string url,
        byte[]? inputBytes,
        Action<Message> callback,
        ContentFormat format,
        string? contentType
    )
    {
        // Yields the other routine as a nested step. Whatever drives this one must also run the
        // yielded IEnumerator, or nothing is sent.
        yield return InvokeCR(url, CreateHeaders(format, contentType), callback, inputBytes);
    }

    /// <inheritdoc cref="InvokeCR(string, byte[], Action{Message}, ContentFormat, string)"/>
    public static IEnumerator InvokeCR(
        string url,
        HeaderTable headers,
        Action<Message> callback,
        byte[]? inputBytes = null
    )
    {
        yield return Provider.InvokeCR(url, headers, inputBytes, callback);
    }

    /// <summary>
    /// Substitutes CustomTable.Empty when the body is empty or parses to null, so callers need no
    /// null check.
    /// </summary>
    public static CustomTable InvokeTable(string url, HeaderTable headers, byte[]? inputBytes = null) =>
        InvokeJson<CustomTable>(url, headers, inputBytes) ?? CustomTable.Empty;

    public static CustomList InvokeList(string url, HeaderTable headers, byte[]? inputBytes = null) =>
        InvokeJson<CustomList>(url, headers, inputBytes) ?? CustomList.Empty;

    private static T? InvokeJson<T>(string url, HeaderTable headers, byte[]? inputBytes)
        where T : class, ISerializable
    {
        // Disposed on return, also after an exception, so parsing has to finish inside this
        // method.
        using var message = Invoke(url, headers, inputBytes);
        return BinaryStream.IsNullOrEmpty(message.Stream)
            ? null
            : Serializer.From<T>(ContentFormat.Json, message.Stream, 0, null);
    }

    /// <summary>
    /// The time-out is fixed here; a caller that needs another builds its own HeaderTable and uses
    /// the overloads that accept one.
    /// </summary>
    private static HeaderTable CreateHeaders(ContentFormat format, string? contentType) =>
        new(format, NetUtil.DEFAULT_TIMEOUT, true) { ContentType = contentType };
}
