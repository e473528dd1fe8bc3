using Quelt.Framework.Serialization.Wire;
using RuzaServer.Operations;
using RuzaServer.Sessions;

namespace RuzaServer.Calls;

/// <summary>Who is calling, for a service method that asks for it as its first parameter.</summary>
public sealed class Call(HeaderTable headers, PlayerSession? session, CallOrigin origin)
{
    private readonly List<Action> afterAnswer = [];

    public HeaderTable Headers => headers;

    public CallOrigin Origin => origin;

    /// <summary>Null only in an <see cref="AnonymousAttribute">anonymous</see> method.</summary>
    public PlayerSession? SessionOrNull => session;

    public PlayerSession Session => session ?? throw ServiceFault.NoSession(headers.SessionID);

    public long UserID => Session.UserID;

    internal IReadOnlyList<Action> FollowUps => afterAnswer;

    /// <summary>The call changed what is stored.</summary>
    internal bool HasChanged { get; set; }

    /// <summary>
    /// The database's own threads made work for the call, whether or not it changed anything: a refused change holds
    /// the line of everybody's changes as long as one that is made.
    /// </summary>
    internal bool HeldTheWriter { get; set; }

    /// <summary>How the call was answered, as the metrics tell its times apart: one of <see cref="ServerMetrics.Outcomes"/>.</summary>
    internal string Outcome { get; set; } = ServerMetrics.Done;

    /// <summary>The call takes a change's turn though it stores nothing, as <see cref="CostsAsAChange"/> said.</summary>
    internal bool IsPacedAsAChange { get; private set; }

    /// <summary>
    /// Paces the call as one that changes what is stored (<see cref="PlayerSession.ChangesASecond"/>): for work that
    /// costs as much elsewhere, such as a room that a search opens, with its timer, and later its row.
    /// </summary>
    public void CostsAsAChange() => IsPacedAsAChange = true;

    /// <summary>Runs once the answer has been written, for events that must not overtake it.</summary>
    public void AfterAnswer(Action action) => afterAnswer.Add(action);
}
