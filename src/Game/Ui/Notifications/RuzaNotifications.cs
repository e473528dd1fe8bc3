/*
 * Puts the game's own enum in front of a manager that works with integers: the constructor passes
 * the factory and the numbered groups to the base, and the typed overloads cast and forward.
 */
namespace RuzaGame.Ui.Notifications;

/// <summary>The game's notifications and their groups.</summary>
public sealed class RuzaNotifications : NotificationManager
{
    /// <summary>
    /// MatchUser and MatchGlobal share a group, passed on as [4, 2]; each other type has its own.
    /// </summary>
    private static readonly Type[][] Groups =
    [
        [Type.Match],
        [Type.MatchCentered],
        [Type.MatchOnBoarding],
        [Type.MatchUser, Type.MatchGlobal],
        [Type.AddPrize],
        [Type.ConnectionProblem],
        [Type.InfoBox],
        [Type.Maintenance],
        [Type.ClubMatchInvitation],
    ];

    public RuzaNotifications()
        : base(Ruza.Factory.Notification) => Init(Groups.Select(group => group.Select(type => (int)type)));

    public enum Type
    {
        Match,
        MatchCentered,
        MatchGlobal,
        MatchOnBoarding,
        MatchUser,
        AddPrize,
        ConnectionProblem,
        InfoBox,
        Maintenance,
        ClubMatchInvitation,
    }

    /// <summary>
    /// The cast selects the inherited overload; without it the method would call itself.
    /// </summary>
    public bool IsQueueEmpty(Type type) => IsQueueEmpty((int)type);

    public void Hide(Type type, bool force) => Hide((int)type, force);
}
