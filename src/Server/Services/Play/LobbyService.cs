using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Lobbies;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Lobbies;
using RuzaServer.Operations;
using RuzaServer.Rooms;
using RuzaServer.Social;

namespace RuzaServer.Services.Play;

/// <summary>The search for an opponent.</summary>
[Service("Lobby")]
public sealed class LobbyService(
    Matchmaker matchmaker,
    RoomRegistry rooms,
    AccountStore accounts,
    DailyAllowances allowances,
    GameCatalogue catalogue,
    MatchInvitations invitations,
    AdTokens adTokens,
    Departure departure
)
{
    /// <summary>After this the game searches anew. A bot is always found well before.</summary>
    private static readonly TimeSpan SearchTime = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Characters of the game's name for a search, the ticks of a moment and five letters, 24 in all. The event that
    /// seats the player carries it back and waits with the session until the game has it: a token as long as a request
    /// held a quarter of a megabyte with each search.
    /// </summary>
    private const int LongestToken = 64;

    public LobbyState Join(Call call, string key, string tokenID, LobbyFlags mode, CustomTable props)
    {
        // Any search may open a room, meeting a rival or a bot at once, and calls off the room of the search before.
        call.CostsAsAChange();
        if (tokenID.Length > LongestToken)
            throw ServiceFault.BadArgument("The search's token is too long.");
        // The game searches again, and after the node has gone it reaches another.
        if (departure.IsUnderWay)
            throw ServiceFault.Leaving;
        var (stageID, forceBot) = Property(() => (props.GetInt16("stageID"), props.GetBoolean(GameKeys.ForceBot)));
        var account = accounts.Get(call.UserID);
        if (catalogue.FindStage(stageID) is not { Type: StageType.Arena or StageType.Club } stage || stage.Lobby != key)
            throw new ServiceFault(GameErrorCodes.GAME_STAGE_NOT_FOUND);
        if (stage.UnlockRank > account.User.MaxRank)
            throw new ServiceFault(Refusals.StageLocked);
        if (mode.HasFlag(LobbyFlags.Private))
            throw new ServiceFault(GameErrorCodes.LOBBY_TOKEN_MISMATCH, "There is no such invitation.");

        var inviteToken = props.GetString(GameKeys.InviteToken);
        if (inviteToken is not null && !invitations.Admits(inviteToken, call.UserID, stage.ID))
            throw new ServiceFault(GameErrorCodes.LOBBY_TOKEN_MISMATCH, "There is no such invitation.");
        // A friend's invitation reaches a player over the lobby, where the club's own button may still be locked.
        if (stage.Type == StageType.Club && inviteToken is null && !KeptOpenings.IsClubOpen(account))
            throw new ServiceFault(Refusals.ClubLocked);

        var isFree = !Cashier.CanAfford(account, stage.EntryFee);
        if (
            isFree
            && (
                props.GetString(GameKeys.FreeMatchToken) is not { } token
                || !adTokens.Vouches(call.UserID, token)
                || !MayPlayFree(account, stage)
            )
        )
            throw new ServiceFault(GameErrorCodes.NOT_ENOUGH_CURRENCY);

        // The old search ends first, or it could still seat the player in a room where a rival would wait in vain.
        matchmaker.Leave(call.UserID);
        rooms.Of(call.UserID)?.Leave(call.UserID);
        var patience = matchmaker.LongestWaitOf(call.UserID);
        call.AfterAnswer(() =>
            matchmaker.Join(new Ticket(account.ID, stage, tokenID, isFree, inviteToken), forceBot, patience)
        );
        return new LobbyState(SearchTime, group: key, test: null)
        {
            EstimatedWaitingTimeSec = (int)patience.TotalSeconds,
        };
    }

    /// <summary>
    /// A number or a flag that cannot be read as one is the game's mistake, not the server's: a client that sends such
    /// a search in a loop would otherwise have each failure logged whole, a few kilobytes of trace a call.
    /// </summary>
    private static T Property<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            throw ServiceFault.BadArgument("A property of the search cannot be read.");
        }
    }

    /// <summary>Always true: any other answer makes the game refuse its next search.</summary>
    public CustomBoolean Leave(Call call)
    {
        matchmaker.Leave(call.UserID);
        rooms.Of(call.UserID)?.LeaveUnlessStarted(call.UserID);
        return new CustomBoolean(true);
    }

    /// <summary>A player who has run out of coins can win some back. No advertiser vouches for an advert that was watched, so these limits are the main guard.</summary>
    private bool MayPlayFree(Account account, Stage stage) =>
        stage == catalogue.ArenaOf(account.User.Rank) && allowances.HasLeft(account, Allowance.FreeMatch);
}
