using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Animation.States;

/// <summary>
/// States and the transitions between them, shared by any number of animators. The first state is where it starts; the
/// first transition that applies is taken. Parameters need no declaration, and <c>fade</c> is in seconds.
/// </summary>
/// <example><c>new AnimatorController().State("Idle", idle).State("Cheer", cheer, then: "Idle").On("Winner", "Cheer")</c></example>
public sealed class AnimatorController : EngineObject
{
    internal List<(List<AnimatorState> States, List<Transition> Transitions)> Layers { get; } = [([], [])];

    /// <summary>A controller that just plays one clip.</summary>
    public static AnimatorController Playing(Clip clip) => new AnimatorController().State("Default", clip);

    /// <summary>A clip that does not loop holds its last pose, unless <paramref name="then"/> names the next state. What a state does not animate returns to rest.</summary>
    public AnimatorController State(
        string name,
        Clip? clip = null,
        string? then = null,
        float fade = 0,
        StateBehaviour? behaviour = null
    )
    {
        Layers[^1].States.Add(new(name, clip, behaviour));
        return then is null ? this : Add(new(name, then, fade, AwaitsEnd: true));
    }

    /// <summary>When a trigger is set; it may restart the state it is in.</summary>
    public AnimatorController On(
        string trigger,
        string to,
        string? from = null,
        float fade = 0,
        Func<Animator, bool>? onlyIf = null
    ) => Add(new(from, to, fade, trigger, onlyIf));

    /// <summary>While a bool has a value.</summary>
    public AnimatorController When(string flag, bool value, string to, string? from = null, float fade = 0) =>
        When(animator => animator.GetBool(flag) == value, to, from, fade);

    /// <summary>While a condition holds and, with <paramref name="awaitsEnd"/>, once the clip has played through.</summary>
    public AnimatorController When(
        Func<Animator, bool> condition,
        string to,
        string? from = null,
        float fade = 0,
        bool awaitsEnd = false
    ) => Add(new(from, to, fade, null, condition, awaitsEnd));

    /// <summary>The states that follow run beside the earlier ones, on the same parameters. Give them other properties to animate.</summary>
    public AnimatorController Layer()
    {
        Layers.Add(([], []));
        return this;
    }

    private AnimatorController Add(Transition transition)
    {
        Layers[^1].Transitions.Add(transition);
        return this;
    }
}
