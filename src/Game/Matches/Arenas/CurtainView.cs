/*
 * Gives CurtainMediator the animator that it triggers for each swipe.
 */
using Quelt.Engine.Animation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Arenas;

/// <summary>The curtain's moving part.</summary>
public sealed class CurtainView : View
{
    public Animator CurtainAnimator { get; set; } = null!;
}
