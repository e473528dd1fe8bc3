using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Multiplayer.Contents.Economy;

namespace RuzaGame.Screens.Transfers;

/// <summary>Counts a gain or a payment up over time, while icons fly to the counter. One transfer of each resource at a time.</summary>
/// <param name="particleParent">Holds the flights; the counts end with it.</param>
/// <param name="animTargets">World positions of the counters, for transfers that name no target themselves.</param>
public sealed class CurrencyBarResourceAnimator(
    SceneObject particleParent,
    SceneObject resourceParticleTemplate,
    IReadOnlyDictionary<ResourceParticleType, Vector3>? animTargets = null
)
{
    private readonly Dictionary<ResourceParticleType, Transfer> running = [];

    public static ResourceParticleType ResourceOf(CurrencyType currency) =>
        currency == CurrencyType.Cash ? ResourceParticleType.Cash : ResourceParticleType.Coins;

    public void AddCurrency(
        CurrencyType currency,
        long delta,
        float seconds,
        Vector3? source = null,
        Action<float>? onChange = null,
        Action? onAnimationComplete = null,
        Vector3? targetOverride = null
    ) =>
        AddResource(
            ResourceOf(currency),
            delta,
            seconds,
            source,
            onChange,
            onAnimationComplete,
            useParticle: true,
            targetOverride
        );

    /// <param name="onChange">Gets the amount moved so far, and last of all exactly <paramref name="delta"/>.</param>
    /// <param name="onAnimationComplete">Runs once: when the last icon has landed, or the transfer is stopped.</param>
    public void AddResource(
        ResourceParticleType resource,
        long delta,
        float seconds,
        Vector3? source = null,
        Action<float>? onChange = null,
        Action? onAnimationComplete = null,
        bool useParticle = true,
        Vector3? targetOverride = null
    )
    {
        StopAnimation(resource);

        ResourceParticleMediator? icons = null;
        if (useParticle && delta > 0)
        {
            var target = targetOverride ?? animTargets?.GetValueOrDefault(resource) ?? Vector3.Zero;
            icons = resourceParticleTemplate.Clone(particleParent.Transform).Require<ResourceParticleMediator>();
            icons.InitAndPlay(resource, source ?? target, target);
            icons.SetEmissionRate(delta, seconds);
            icons.OnCompleteShowing += () => StopAnimation(resource);
        }

        var count = Tween.Value(particleParent, 0, delta, seconds, moved => onChange?.Invoke(moved), Ease.Linear);
        running[resource] = new(count, icons, delta, onChange, onAnimationComplete);
        count.Then(() =>
        {
            if (icons is null)
                StopAnimation(resource);
            else
                icons.Stop(needCallBack: true);
        });
    }

    /// <summary>Completes the running transfer of a type at once.</summary>
    public void StopAnimation(ResourceParticleType type)
    {
        if (!running.Remove(type, out var transfer))
            return;

        transfer.Count.Stop();
        transfer.Icons?.Stop(needCallBack: false);
        transfer.Icons.OrNull()?.SceneObject.Destroy();
        transfer.OnChange?.Invoke(transfer.Delta);
        transfer.OnComplete?.Invoke();
    }

    public void StopAnimations()
    {
        foreach (var type in running.Keys.ToArray())
            StopAnimation(type);
    }

    private sealed record Transfer(
        Tween Count,
        ResourceParticleMediator? Icons,
        long Delta,
        Action<float>? OnChange,
        Action? OnComplete
    );
}
