/*
 * Holds the controllers and bot settings that the rest of the game reaches through one shared
 * object. Some controllers are built together with this object, while the others are assigned from
 * outside, so start-up must set those before anything uses them. MatchStateCtrl, for example,
 * registers its per-frame clock update with FrameUpdateController, and TableRequests sends its
 * requests through EventRouter.
 */
using Quelt.GameLib.Bots;
using RuzaGame.Ai.Character;
using RuzaGame.App.Machine;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Adverts;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Offers;
using RuzaGame.Platform.Connectivity;
using RuzaGame.Platform.Errors;
using RuzaGame.Platform.Rooms;
using RuzaGame.Platform.Social;

namespace RuzaGame.App.Locators;

/// <summary>The long-lived controllers of one start of the game.</summary>
public sealed class ControllerLocator
{
    /// <summary>
    /// Properties with an initialiser are built in the order written, before any of the settable
    /// ones below can be assigned, so their constructors cannot rely on those of this instance.
    /// </summary>
    public MatchInviteController MatchInvites { get; } = new();
    public MatchAnalitics MatchAnalitics { get; } = new();
    public RuzaResourceController Resources { get; } = new();
    public LobbyController Lobby { get; } = new();
    public AdVideoController AdVideo { get; } = new();
    public ConnectionSignalizationController ConnectionSignalizationController { get; } = new();
    public MaintenanceController MaintenanceController { get; } = new();
    public SpaceController SpaceController { get; } = new();

    /// <summary>
    /// The null! only quiets the nullable check: the property stays null until assigned, and
    /// dispatching a table request before then would throw.
    /// </summary>
    public EventRouter EventRouter { get; set; } = null!;
    public Fsm Fsm { get; set; } = null!;
    public FrameUpdateController FrameUpdateController { get; set; } = null!;
    public SwipeController SwipeController { get; set; } = null!;
    public FreeMatchController FreeMatchAd { get; set; } = null!;
    public OfferController Offers { get; set; } = null!;

    /// <summary>Null until the player has logged in.</summary>
    public CashBonusController CashBonus { get; set; } = null!;

    /// <summary>Plays for the opponent while that is a bot.</summary>
    public IAIPlayer? AIPlayer { get; set; }
    public AICharacter? AICharacter { get; set; }

    /// <summary>Suggests shots to the player.</summary>
    public IAIPlayer? AIGuide { get; set; }

    /// <summary>
    /// These four flags start false, and setting one notifies nobody, so a change takes effect only
    /// when a reader next looks.
    /// </summary>
    public bool LoosingBot { get; set; }
    public bool BotPocketingCueBall { get; set; }
    public bool SkipTutorial { get; set; }
    public bool ForceTutorial { get; set; }
}
