using RuzaGame.App.Machine;
using RuzaGame.Debug.Sandboxes;
using RuzaGame.Debug.Sandboxes.Playback;

namespace RuzaGame.Ai.Sandbox;

/// <summary>The table of the bot's debug scene with its overlay; a shot that the overlay asks for is simulated here and played back.</summary>
public sealed class AIDebugStateCtrl : DeferringStateCtrl<PlaybackTestScreen>
{
    private const short StageID = 1;
    private const short CueID = 44;

    private AIGuiMediator? overlay;

    public AIDebugStateCtrl() => FakeMatch.InitializeFakeMatch(StageID, CueID);

    public AIGuiMediator? Overlay => overlay;

    public override void TransitionIn()
    {
        Screen.In();
        overlay = Ruza.UI.CreateUI<AIGuiMediator>();
        TransitionInFinished();
    }

    public override void TransitionOut()
    {
        Screen.Out();
        overlay?.Destroy();
        overlay = null;
        TransitionOutFinished();
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.Add(new AITestShotRequestProcessor());
    }
}
