/*
 * Adds the owner's skill shots to the score, queues a notification for each one that has a
 * definition, and queues at most one applause. ProcessRoomEvent calls it before SetupNextTurn, so
 * these notifications stand in the shared queue ahead of those for the next turn.
 */
using Quelt.GameLib.SkillShots;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Matches.Notifications;

namespace RuzaGame.Events.Processors.Turns;

// Points and applause for the owner's skill shots.
public sealed partial class ShotResultEventProcessor
{
    private const int ApplauseScore = 40;
    private const int MassiveApplauseScore = 100;

    private void RewardSkillShots(IEnumerable<SkillShotScore> skillShots)
    {
        var owner = Match.GetOwner();
        var best = 0;
        foreach (var shot in skillShots)
        {
            if (Ruza.Defs.SkillShots.GetItemById(shot.SkillShotID) is { } definition)
            {
                notificationQueue.Enqueue(
                    new MatchXPNotificationData
                    {
                        SkillShotName = definition.Name,
                        StarsPosition = Match.GetOwnerStage()?.GetStarXpLevels() ?? [],
                        FromScore = owner.ScoreBase,
                        DeltaScore = shot.Score,
                        CumulativeDeltaScore = Ruza.Defs.SkillShots.GetCumulativeScore(definition),
                    }
                );
            }
            // Raised after the notification has read it as FromScore: from 100, shots of 30 and 50
            // count up from 100 and then from 130. A shot without a definition still scores.
            owner.ScoreBase += shot.Score;
            best = Math.Max(best, shot.Score);
        }

        // The best single shot decides, not the sum: two shots of 30 bring no applause, one of 40
        // does.
        if (best < ApplauseScore)
            return;
        var applause =
            best >= MassiveApplauseScore
                ? SfxType.MatchEnvironment.ApplauseMassive
                : SfxType.MatchEnvironment.ApplauseNormal;
        actionQueue.Enqueue(() => Ruza.Sfx.PlaySoundOnCam(applause));
    }
}
