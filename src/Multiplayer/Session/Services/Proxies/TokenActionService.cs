using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Channels;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="ITokenActionService"/>
public class TokenActionService : ServiceBase, ITokenActionService
{
    public void Create(string type, CustomTable? props, CompletionHandler<TokenActionResult>? completionHandler) =>
        Invoke("TokenAction.Create", completionHandler, type, props);
}
