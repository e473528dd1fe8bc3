using Quelt.Multiplayer.Session.Channels;
using RuzaServer.Calls;
using RuzaServer.Economy;

namespace RuzaServer.Services.Platform;

/// <summary>Tokens for rewarded adverts.</summary>
[Service("TokenAction")]
public sealed class TokenActionService(AdTokens tokens)
{
    /// <param name="type">The advert's placement, which is not needed to claim its reward.</param>
    public TokenActionResult Create(Call call, string? type)
    {
        var (token, expires) = tokens.Issue(call.UserID);
        return new TokenActionResult(token, expires, props: null);
    }
}
