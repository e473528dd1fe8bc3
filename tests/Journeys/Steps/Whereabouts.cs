using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.App.Club;
using RuzaGame.App.InMatch;
using RuzaGame.App.Machine;
using RuzaGame.App.Tutorial;
using RuzaGame.Platform.Rooms;
using RuzaGame.Ui.Management;

namespace RuzaTests.Journeys.Steps;

/// <summary>Where the game is, for a script to wait on.</summary>
public static class Whereabouts
{
    public static bool InLobby => Settled is ClubStateCtrl;
    public static MatchStateCtrl? AtTable => Settled as MatchStateCtrl;
    public static AfterMatchStateCtrl? AtResult => Settled as AfterMatchStateCtrl;
    public static bool IsMyTurn =>
        (AtTable?.ActiveInput ?? (Settled as TutorialStateCtrl)?.ActiveInput) == MatchInput.Owner;
    public static bool IsTheirTurn => AtTable?.ActiveInput == MatchInput.Opponent;
    public static bool HadTheBreak => Ruza.Model.Match.StartingPlayerID == Ruza.Model.Owner.UserID;

    /// <summary>Every ball as this game's physics has it.</summary>
    public static string Table => Ruza.Model.Physics.GetCurrentPhysicsState().ToString()!;

    /// <summary>Which way each ball on the cloth faces, as this game shows it: its stripe and its number turn with it.</summary>
    public static string Faces =>
        string.Join(
            "; ",
            Ruza.View.BallsAdapter.Balls.Where(ball => !ball.IsPocketed)
                .Select(ball => (ball.BallNumber, Face: ball.Transform.LocalRotation))
                .Select(ball =>
                    $"{ball.BallNumber}: {ball.Face.X:F3} {ball.Face.Y:F3} {ball.Face.Z:F3} {ball.Face.W:F3}"
                )
        );

    /// <summary>Where the game is and who may act, in a few words, for a failure to tell.</summary>
    public static string Summary =>
        Settled switch
        {
            null => "between two screens",
            MatchStateCtrl table =>
                $"at the table in turn {PlatformRoomManager.Current?.CurrentTurnId}, {table.Phase}, input {table.ActiveInput}",
            var state => state.GetType().Name,
        };

    /// <summary>The state of the game, once no transition is under way.</summary>
    public static IAppState? Settled =>
        Ruza.Controller?.Fsm is { CurrentTransition: TransitionType.None } fsm ? fsm.CurrentState : null;
}
