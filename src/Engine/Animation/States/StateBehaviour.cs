namespace Quelt.Engine.Animation.States;

/// <summary>Code that runs with a state of an animator. One instance serves every animator of the controller.</summary>
public abstract class StateBehaviour
{
    public virtual void OnEnter(Animator animator) { }

    /// <param name="animator">The one that is in the state.</param>
    /// <param name="normalizedTime">Clip lengths since the state was entered; it runs on past 1.</param>
    public virtual void OnUpdate(Animator animator, float normalizedTime) { }

    public virtual void OnExit(Animator animator) { }
}
