/*
 * Adds the token id to the common result record, so one object carries both.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Results;
using Quelt.Multiplayer.Contents;

namespace Quelt.Multiplayer.Users.Gifts;

/// <summary>The id of a gift token that was just issued.</summary>
public class GiftTokenResult : Result<GiftTokenResult, GameErrorType>
{
    public GiftTokenResult() { }

    public GiftTokenResult(string? tokenID) => TokenID = tokenID;

    public string? TokenID { get; set; }

    public override void Serialize(Builder builder)
    {
        // The base part goes first here and in Deserialize; keep both calls, or the common result
        // data is lost.
        base.Serialize(builder);
        builder.Write("token", TokenID);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        TokenID = parser.ReadString("token");
    }
}
