/*
 * Declares one call that creates a token for an action type, with optional properties, and hands
 * the result to an optional handler.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Channels;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>Issues tokens that entitle to one action.</summary>
public interface ITokenActionService : IService
{
    void Create(string type, CustomTable? props, CompletionHandler<TokenActionResult>? completionHandler);
}
