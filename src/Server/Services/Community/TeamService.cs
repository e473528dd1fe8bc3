using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib;
using Quelt.GameLib.Definitions;
using Quelt.GameLib.Events;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Names;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Mail;
using RuzaServer.Operations;
using RuzaServer.Storage;
using RuzaServer.Teams;

namespace RuzaServer.Services.Community;

/// <summary>Finding, founding, joining, leaving and editing teams.</summary>
[Service("Team")]
public sealed partial class TeamService(
    Database database,
    AccountStore accounts,
    TeamOffice office,
    TeamInvitations invitations,
    LetterBox letters,
    Cashier cashier,
    ContentLibrary contents,
    Sanctions sanctions,
    TimeProvider time
)
{
    // Each join and each request says so in the team's chat, so a player who hopped in and out could fill it.
    private const int JoinsAtOnce = 3;
    private static readonly TimeSpan JoinEach = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The joins and requests that a team takes from anybody at once, as many as it has seats so that filling it is never
    /// refused, and then one in <see cref="NewcomerEach"/>. Each newcomer tells every member on line, with a line in the
    /// chat and the whole team, and so does their going, so that players who take turns to join and leave, each within
    /// their own pace, would otherwise flood every member however many they are.
    /// </summary>
    public const int NewcomersAtOnce = TeamOffice.Capacity;

    /// <inheritdoc cref="NewcomersAtOnce"/>
    public static readonly TimeSpan NewcomerEach = TimeSpan.FromSeconds(15);

    private const int InvitationsAtOnce = 10;
    private static readonly TimeSpan InvitationEach = TimeSpan.FromSeconds(30);

    // A list or a detail reads every team or every member; the game asks as its screens open, far below this.
    private const int LooksAtOnce = 20;
    private static readonly TimeSpan LookEach = TimeSpan.FromSeconds(1);

    // Each change of the captain's reaches every member, most with the whole team, 290 KB in all at a full team; a new
    // rank is kept in the chat, and a badge in every member's account. A captain sets the team up in a few changes.
    private const int ChangesAtOnce = 10;
    private static readonly TimeSpan ChangeEach = TimeSpan.FromSeconds(5);

    private readonly Paces lookers = new(LooksAtOnce, LookEach, time);
    private readonly Paces joiners = new(JoinsAtOnce, JoinEach, time);

    /// <summary>By team: the joins and requests that it takes from anybody.</summary>
    private readonly Paces newcomers = new(NewcomersAtOnce, NewcomerEach, time);
    private readonly Paces inviters = new(InvitationsAtOnce, InvitationEach, time);

    /// <summary>By team, as the captain's place may pass from one member to another and back.</summary>
    private readonly Paces changers = new(ChangesAtOnce, ChangeEach, time);

    /// <summary>Characters of a team's name.</summary>
    public const int NameLength = 20;

    /// <summary>Characters of a team's description.</summary>
    public const int DescriptionLength = 200;

    private TeamStore Teams => office.Teams;

    public Collection<Team> GetTeamList(Call call)
    {
        Look(call);
        return [.. Teams.Strongest()];
    }

    /// <summary>
    /// Characters of a search, four times a name's: each is compared by the skeletons of its text, worked out afresh,
    /// and one of a request's size took a core a second or two.
    /// </summary>
    public const int SearchLength = 4 * NameLength;

    public Collection<Team> Search(Call call, string? nameQuery)
    {
        if (nameQuery?.Length > SearchLength)
            throw ServiceFault.BadArgument("The search is longer than any team's name.");
        Look(call);
        return string.IsNullOrWhiteSpace(nameQuery) ? [.. Teams.Strongest()] : [.. Teams.Search(nameQuery)];
    }

    public Task<TeamDetail> GetTeamDetail(Call call, long teamID)
    {
        Look(call);
        return office.LookAsync(Teams.Get(teamID));
    }

    private void Look(Call call)
    {
        if (!lookers.Allows(call.UserID))
            throw new ServiceFault(FaultCodes.TeamLookTooFast, "The teams were asked for too often.");
    }

    public StringResult GetTeamCountry(long teamID) => new(Teams.Get(teamID).Country);

    /// <summary>Founds a team with the caller as its captain, for the price of the game's action.</summary>
    [Changes]
    public TeamDetail CreateTeam(Call call, Team newTeam) =>
        database.Transaction(() =>
        {
            var chosen = ChosenName.Of(newTeam.Name, NameLength, oneAlphabetAWord: false);
            if (!chosen.IsAccepted)
                throw new ServiceFault(
                    GameErrorCodes.TEAM_NAME_INVALID_FORMAT,
                    $"The name is refused: {chosen.Fault}."
                );

            sanctions.RefuseNameIfMuted(call.UserID);
            var founder = accounts.Get(call.UserID);
            if (founder.User.TeamID != 0)
                throw new ServiceFault(GameErrorCodes.TEAM_CREATE_ALREADY_MEMBER);
            if (!KeptOpenings.AreTeamsOpen(founder))
                throw new ServiceFault(GameErrorCodes.TEAM_LOW_TROPHIES);

            var team = Teams.Add(
                new Team
                {
                    Name = chosen.Text,
                    Description = Description(newTeam.Description),
                    Type = Opening(newTeam.Type),
                    Country = Country(newTeam.Country) ?? founder.User.HomeLocationAlpha3,
                    MinTrophies = Math.Max(0, newTeam.MinTrophies),
                }
            );
            accounts.Update(call.UserID, account => cashier.Charge(account, CreationPrice, RuzaAction.ID_TEAM_CREATE));
            return office.Enrol(team, call.UserID, TeamMemberRanks.Captain, chatKey: null);
        });

    /// <summary>The captain changes what the team says of itself; its name stays.</summary>
    [Changes]
    public TeamDetail EditTeam(Call call, Team team) =>
        Paced(
            call,
            () =>
            {
                var own = office.TeamOf(call.UserID);
                if (own.TeamID != team.TeamID || own.CaptainID != call.UserID)
                    throw new ServiceFault(GameErrorCodes.TEAM_LOW_PRIVILEGES);

                // What a muted captain writes of the team reaches nobody: the team goes on saying what it said.
                if (!sanctions.IsMuted(call.UserID))
                    own.Description = Description(team.Description);
                own.Type = own.Type == TeamTypes.Closed ? TeamTypes.Closed : Opening(team.Type);
                own.Country = Country(team.Country) ?? own.Country;
                own.MinTrophies = Math.Max(0, team.MinTrophies);
                Teams.Write(own);
                return office.Changed(own);
            }
        );

    /// <summary>
    /// Joins an open team at once; a team that takes requests gets one, and the answer is then empty. An invitation
    /// lets a player in whom the lobby does not yet show the teams.
    /// </summary>
    public async Task<TeamDetail?> Join(Call call, long teamID, string? token)
    {
        if (joiners.IsSpent(call.UserID))
            throw new ServiceFault(FaultCodes.TeamJoinTooFast, "Wait a little before joining a team again.");
        if (newcomers.IsSpent(teamID))
            throw new ServiceFault(FaultCodes.TeamJoinTooFast, TeamTakesNoMore);

        // A team's turns are kept for the teams there are, not for any number that a game sends.
        Teams.Get(teamID);
        // Only a join or a request that went through counts: one that was refused said nothing in any chat. It is looked
        // at again in the team's turn and counted as it is committed, before the next join's turn: players who joined
        // together all found the pace as it was before any of them, and all came in.
        var joined = await office.InTurnAsync(
            teamID,
            () =>
            {
                if (newcomers.IsSpent(teamID))
                    throw new ServiceFault(FaultCodes.TeamJoinTooFast, TeamTakesNoMore);
                database.AfterCommit(() => newcomers.Allows(teamID));
                var team = Teams.Get(teamID);
                var player = accounts.Get(call.UserID).User;
                if (player.TeamID == teamID)
                    throw new ServiceFault(GameErrorCodes.TEAM_JOIN_ALREADY_MEMBER);
                if (player.TeamID != 0 && token is null)
                    throw new ServiceFault(GameErrorCodes.TEAM_JOIN_ALREADY_MEMBER_ANOTHER_TEAM);
                if (team.Count() >= TeamOffice.Capacity)
                    throw new ServiceFault(GameErrorCodes.TEAM_JOIN_FULL);

                if (invitations.Redeem(token, teamID, call.UserID) is { } invitorID)
                {
                    letters.Withdraw(call.UserID, GameInboxEventType.INVITE_MESSAGE, token!);
                    // A member of another team who accepts an invitation moves over in one step.
                    if (player.TeamID != 0)
                        return office.Transfer(team, call.UserID, invitorID);
                    if (invitorID == 0)
                        return office.Enrol(team, call.UserID, TeamMemberRanks.Member, "TeamChat.PlayerJoined");
                    var joined = office.Enrol(team, call.UserID, TeamMemberRanks.Member, chatKey: null);
                    office.Welcome(team, player, invitorID);
                    return joined;
                }
                if (player.TeamID != 0)
                    throw new ServiceFault(GameErrorCodes.TEAM_JOIN_ALREADY_MEMBER_ANOTHER_TEAM);
                if (!KeptOpenings.AreTeamsOpen(accounts.Get(call.UserID)) || player.RankPoints < team.MinTrophies)
                    throw new ServiceFault(GameErrorCodes.TEAM_JOIN_LOW_TROPHIES);

                switch (team.Type)
                {
                    case TeamTypes.Open:
                        return office.Enrol(team, call.UserID, TeamMemberRanks.Member, "TeamChat.PlayerJoined");
                    case TeamTypes.OnRequest:
                        AskToJoin(team, player);
                        return null;
                    default:
                        throw new ServiceFault(GameErrorCodes.TEAM_JOIN_CLOSED);
                }
            }
        );
        joiners.Allows(call.UserID);
        return joined;
    }

    private const string TeamTakesNoMore = "The team takes no more newcomers for a moment.";

    /// <summary>
    /// Makes a change of the captain's in a transaction, within the team's pace. Only a change that went through counts:
    /// one that was refused told nobody anything.
    /// </summary>
    private T Paced<T>(Call call, Func<T> change)
    {
        var teamID = office.TeamOf(call.UserID).TeamID;
        if (changers.IsSpent(teamID))
            throw new ServiceFault(FaultCodes.TeamChangeTooFast, "Wait a little before changing the team again.");
        var changed = database.Transaction(change);
        changers.Allows(teamID);
        return changed;
    }

    /// <summary>The team as it remains; empty when the caller was its last member.</summary>
    [Changes]
    public TeamDetail? Leave(Call call) =>
        database.Transaction(() => office.Discharge(office.TeamOf(call.UserID), call.UserID, "TeamChat.PlayerLeft"));

    /// <summary>Founding is paid in cash, as the game shows it: an action in another currency asks for nothing.</summary>
    private Money CreationPrice =>
        new(
            Math.Abs(
                contents.Game.Actions?.FirstOrDefault(action => action.ID == RuzaAction.ID_TEAM_CREATE)?.Cash ?? 0
            ),
            CurrencyType.Cash
        );

    private static string Description(string? text)
    {
        var trimmed = text?.Trim() ?? "";
        return new string([
            .. WellFormedText.Cut(trimmed, DescriptionLength).Where(c => !char.IsControl(c) || c == '\n'),
        ]);
    }

    /// <summary>A founder or a captain may open a team or take requests; only the server closes one.</summary>
    private static TeamTypes Opening(TeamTypes asked) =>
        asked == TeamTypes.OnRequest ? TeamTypes.OnRequest : TeamTypes.Open;

    /// <summary>The alpha-3 code of a country that the game lists, in upper case; null for anything else.</summary>
    private static string? Country(string? code) =>
        code is not null && CountryDef.Alpha3ToName.ContainsKey(code) ? code.ToUpperInvariant() : null;
}
