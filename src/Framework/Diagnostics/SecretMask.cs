using System.Text.RegularExpressions;

namespace Quelt.Framework.Diagnostics;

/// <summary>Keeps session ids and other secrets out of the log file and the trace server.</summary>
public static partial class SecretMask
{
    private const string Mask = "***";

    /// <summary>What to log in place of a secret: it tells only whether there was one.</summary>
    public static string Hide(string? secret) => string.IsNullOrEmpty(secret) ? "" : Mask;

    /// <summary>Masks the members that hold a session, token or password, and the session in a header line before them.</summary>
    public static string? HideInJson(string? text) =>
        text is null ? null : SessionHeader().Replace(SecretMember().Replace(text, Mask), Mask);

    [GeneratedRegex(
        """(?<="(?:si|sid|session|sessionID|sessionNext|\w*token|password)"\s*:\s*")(?:[^"\\]|\\.)+""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
    )]
    private static partial Regex SecretMember();

    [GeneratedRegex(@"(?<=(?:^|\|)SI)[^|\r\n]+")]
    private static partial Regex SessionHeader();
}
