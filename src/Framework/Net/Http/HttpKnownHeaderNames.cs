/*
 * Keeps the spelling of each header name in one place, since HttpWebRequest stores its headers
 * under case-sensitive keys and has to look them up exactly as it set them.
 */
namespace Quelt.Framework.Net.Http;

/// <summary>The standard header names that the HTTP client deals with.</summary>
public static class HttpKnownHeaderNames
{
    public const string AcceptEncoding = "Accept-Encoding";
    public const string Connection = "Connection";
    public const string ContentEncoding = "Content-Encoding";
    public const string ContentLength = "Content-Length";
    public const string ContentType = "Content-Type";
    public const string Host = "Host";
    public const string Location = "Location";
    public const string UserAgent = "User-Agent";
}
