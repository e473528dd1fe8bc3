/*
 * Returns the events to drop, not those to keep. Walking back from the newest, it passes over
 * everything after the last valid shot result, so for shot, result, move only the shot is dropped.
 * Without such a result nothing is.
 */
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Preprocessors;

/// <summary>Drops the requests of a turn that a later shot result has ended.</summary>
public sealed class CleanMatchRequestsPreprocessor : AbstractControllerEventPreprocessor
{
    public override List<AbstractControllerEvent> PreprocessEventList(IReadOnlyList<AbstractControllerEvent> queue) =>
        [
            .. queue
                .Reverse()
                .SkipWhile(e => !(e is ShotResultServerEvent result && result.IsStillValid()))
                .Where(e =>
                    e
                        is SendShotRequestCtrlEvent
                            or MoveBallRequestCtrlEvent
                            or PlaceBallRequestCtrlEvent
                            or NewTurnStartedCtrlEvent
                ),
        ];
}
