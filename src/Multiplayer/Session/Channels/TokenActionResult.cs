/*
 * Carries a token, its expiry time and an optional table of properties, in that order. ExpireTime
 * is plain data here: neither the constructor nor Deserialize compares it with the clock, so an
 * expired token loads like any other.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Channels;

/// <summary>A token that entitles to one action, such as the reward for an advert.</summary>
public class TokenActionResult : Serializable
{
    public TokenActionResult() { }

    public TokenActionResult(string? token, DateTime expireTime, CustomTable? props)
    {
        Token = token;
        ExpireTime = expireTime;
        // The table is kept by reference, so later changes to the caller's table show up here.
        Props = props;
    }

    public string? Token { get; set; }
    public DateTime ExpireTime { get; set; }
    public CustomTable? Props { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("token", Token);
        builder.Write("expireTime", ExpireTime);
        builder.Write("props", Props);
    }

    public override void Deserialize(Parser parser)
    {
        Token = parser.ReadString("token");
        ExpireTime = parser.ReadDateTime("expireTime");
        Props = parser.ReadTable("props");
    }
}
