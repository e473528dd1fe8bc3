using Quelt.Engine.Animation;
using Quelt.Engine.Assets;
using Quelt.Engine.Materials;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Matches;
using RuzaGame.Common.Queries;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Balls;

/// <summary>The look of one ball, on the table or on a rail. A rail's ball has nothing but its mesh.</summary>
public sealed class Ball : Component
{
    public const string OpacityProperty = "p_Opacity";

    private Animator? roundStartAnim;
    private Vector3 meshInitPosition;
    private Vector3 handInitPosition;
    private bool highlightAnim;
    private bool aimingAnim;

    public MeshRenderer BallMeshRenderer { get; set; } = null!;
    public SceneObject? Shadow { get; set; }
    public Animator? Highlight { get; set; }
    public Animator? CueBallHighlight { get; set; }

    /// <summary>Shown while the opponent carries the cue ball.</summary>
    public SceneObject? HandMovingBall { get; set; }

    /// <summary>Called on every frame of the end of the roll onto a rail.</summary>
    public Action<Ball>? OnAnimationComplete { get; set; }

    /// <summary>Called on every frame once the roll onto a rail has made room for the next ball.</summary>
    public Action<Ball>? OnAnimationInMiddle { get; set; }

    /// <summary>Its index among the match's balls.</summary>
    public int BallId { get; private set; }

    /// <summary>What is printed on it; 0 for the cue ball.</summary>
    public int BallNumber { get; private set; }
    public bool IsPocketed { get; private set; }
    public bool IsPocketing { get; set; }

    /// <summary>Numbers the ball for the game being played.</summary>
    public void Init(int ballId, bool simpleShader) =>
        Init(ballId, Ruza.Model.Match?.GetStage()?.GameType ?? GameType.Ruza8BallSi, simpleShader);

    public void Init(int ballId, GameType gameType, bool simpleShader)
    {
        BallId = ballId;
        BallNumber = BallUtil.BallNumberFromBallId(gameType, ballId);
        meshInitPosition = BallMeshRenderer.Transform.LocalPosition;
        handInitPosition = HandMovingBall?.Transform.LocalPosition ?? Vector3.Zero;
        SetBallGfx(simpleShader);
        roundStartAnim = BallNumber == 0 ? CueBallHighlight : Highlight;
        roundStartAnim?.Play("None");
    }

    public void SetBallGfx(bool simpleShader) =>
        BallMeshRenderer.SharedMaterial = ResourceStore.Load<Material>(
            FormattableString.Invariant($"Prefabs/Balls/Materials/Ball{BallNumber:00}{(simpleShader ? "Simple" : "")}")
        );

    public void PlayStrongHighlightAnim() => SetHighlight(highlight: true, aiming: true);

    public void PlaySubtleHighlightAnim() => SetHighlight(highlight: true, aiming: false);

    public void StopHighlightAnims() => SetHighlight(highlight: false, aiming: false);

    /// <summary>Brings the ball back into view. The caller places it.</summary>
    public void ResetBall()
    {
        SceneObject.Active = true;
        SetHandMovingBallActive(false);
        Shadow?.Active = true;
        SetPocketingDepth(0);
        Transform.LocalPosition = Vector3.Zero;
        (IsPocketed, IsPocketing) = (false, false);
        SetHighlight(highlightAnim, aimingAnim);
    }

    public void SetHandMovingBallActive(bool active) => HandMovingBall?.Active = active;

    public void SetBallPocketed()
    {
        SceneObject.Active = false;
        IsPocketed = true;
    }

    /// <param name="depth">From 0, on the cloth, to 1, out of sight.</param>
    public void SetPocketingDepth(float depth) => BallMeshRenderer.Material.SetFloat(OpacityProperty, 1 - depth);

    public void PickUpCueBall() => RestOpponentsHand();

    public void DropCueBall()
    {
        RestOpponentsHand();
        BallMeshRenderer.Transform.LocalPosition = meshInitPosition;
    }

    private void RestOpponentsHand()
    {
        if (!Ruza.Model.Match.IsOwnerTurn())
            HandMovingBall?.Transform.LocalPosition = handInitPosition;
    }

    // A hidden animator forgets its flags, so they are kept here too.
    private void SetHighlight(bool highlight, bool aiming)
    {
        (highlightAnim, aimingAnim) = (highlight, aiming);
        if (!SceneObject.ActiveInHierarchy)
            return;

        roundStartAnim?.SetBool("Highlight", highlight);
        roundStartAnim?.SetBool("Aiming", aiming);
    }
}
