using Quelt.Framework.Net.Services.Errors;

namespace Quelt.GameLib;

/// <summary>
/// A way that the server turns a call down, declared once in <see cref="Refusals"/>: what the game is told, what it
/// shows the player and what the operator's metrics count it under.
/// </summary>
/// <param name="Code">The error's code on the wire.</param>
/// <param name="Text">The key of the game's text for it, which the error carries as its message.</param>
/// <param name="Reason">The label that the server's count of refused calls puts it under.</param>
/// <param name="Type">The kind of error, which the game's handling of failed calls goes by.</param>
public sealed record Refusal(
    string Code,
    string Text,
    string Reason,
    ServiceErrorType Type = ServiceErrorType.Application
)
{
    /// <summary>The key as the game's texts write it, with slashes for the dots.</summary>
    public string TextKey => Text.Replace('.', '/');
}
