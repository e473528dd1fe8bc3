using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Reminders;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Users;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Models;
using RuzaGame.Matches.Simulation;
using RuzaGame.Platform.Users;

namespace RuzaGame.App.Locators;

/// <summary>The state of one start of the game: the player, what they own and the match they are in.</summary>
public sealed class ModelLocator
{
    private readonly RuzaGameUser dummy = new();

    /// <summary>The signed-in player, or an empty stand-in before log-in.</summary>
    public RuzaGameUser Owner => Ruza.Service?.Platform.Context?.User ?? dummy;

    public Inventory Inv { get; set; } = null!;
    public PhysicsOwner Physics { get; set; } = null!;
    public PersistedViewData ViewData { get; set; } = new();

    /// <summary>Null until the first match starts, as are <see cref="TurnModel"/> and <see cref="Opponent"/>.</summary>
    public Match Match { get; set; } = null!;
    public MatchTurnModel TurnModel { get; set; } = null!;
    public RuzaGameUser Opponent { get; set; } = null!;
    public ShotResultStatus LastShotResultStatus { get; set; }

    /// <summary>
    /// The match that was <see cref="Match"/> when the server said that an operator had ended the owner's session: its
    /// end is then told as the kick it was, not as a lost line.
    /// </summary>
    public Match? EndedByOperator { get; set; }

    /// <summary>
    /// The match that was <see cref="Match"/> when its room said that the server had called it off and given back the
    /// fees, as after a restore: its end is then told so, not as a lost line.
    /// </summary>
    public Match? CalledOff { get; set; }

    /// <summary>
    /// What the server booked for the owner at the end of <see cref="Match"/>, which the result shows as it is; null
    /// until the end comes, and when the server could not book it.
    /// </summary>
    public MatchSettlement? Settlement { get; set; }
    public int CurrentPlayerStreak { get; set; }

    /// <summary>What the bot draws its chances from in this turn, as the server handed it over.</summary>
    public int BotSeed { get; set; }

    /// <summary>
    /// The turn that the table, <see cref="BotSeed"/> and the streak belong to: the one that the last result taken in
    /// began. A stroke belongs to the turn in which it was taken, whatever has arrived since.
    /// </summary>
    public short TurnID { get; set; }

    /// <summary>The last turn in which this game sent a stroke of its own, the owner's or the bot's.</summary>
    public short StruckTurnID { get; set; }

    /// <summary>The last turn in which the bot had the ball in hand, or 0.</summary>
    public short BotBallInHandTurnID { get; set; }

    /// <summary>Whether the cue ball lies where the server put the bot's ball in hand in that turn.</summary>
    public bool IsBotSpotPlaced { get; set; }
    public bool IsShotAnimPlaying { get; set; }

    /// <summary>By ball index.</summary>
    public Dictionary<int, Ball> MovedBalls { get; set; } = [];

    public UserReminderEventData? FreeSpinState { get; set; }

    /// <summary>
    /// The free spin is due and the player has won enough for it: the wheel is spun for it before it is paid for.
    /// Before that the lobby's button holds it locked, and the server takes a fee for the wheel.
    /// </summary>
    public bool FreeSpinWaits => FreeSpinState is { CanCollect: true } && Openings.IsFreeSpinOpen(Owner);
    public TimeStampedCooldownState? CooldownState { get; set; }

    /// <summary>The position last shown for each user id, to tell who has moved up or down.</summary>
    public Dictionary<LeaderboardType, Dictionary<long, int>> PlayerPositionsCache { get; } =
        new()
        {
            [LeaderboardType.World] = [],
            [LeaderboardType.Country] = [],
            [LeaderboardType.Friends] = [],
        };
}
