using Quelt.Physics.Records;

namespace RuzaGame.Matches.Screens;

/// <summary>Holds a shot back until the cue has struck. The shot and the strike may come in either order.</summary>
public sealed class StrikeGate(Action<ShotSimulationDataBase> play)
{
    private ShotSimulationDataBase? waitingShot;
    private bool cueAnimFinished;

    public void ShotArrived(ShotSimulationDataBase shot)
    {
        waitingShot = shot;
        PlayIfReady();
    }

    public void CueStruck()
    {
        cueAnimFinished = true;
        PlayIfReady();
    }

    /// <summary>Forgets half a shot, which would otherwise be paired with half of the next.</summary>
    public void Reset() => (waitingShot, cueAnimFinished) = (null, false);

    private void PlayIfReady()
    {
        if (!cueAnimFinished || waitingShot is not { } shot)
            return;
        Reset();
        play(shot);
    }
}
