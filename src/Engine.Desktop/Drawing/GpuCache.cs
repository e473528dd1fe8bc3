using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>The device's copies of assets. A copy is freed once its asset has been destroyed or collected.</summary>
/// <typeparam name="TCopy">Annotated as the table of copies asks, though it makes none itself.</typeparam>
internal sealed class GpuCache<
    TAsset,
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] TCopy
>(Func<TCopy> create)
    where TAsset : EngineObject
    where TCopy : class, IDisposable
{
    private readonly ConditionalWeakTable<TAsset, TCopy> copies = [];
    private readonly List<(WeakReference<TAsset> Asset, TCopy Copy)> all = [];

    public TCopy this[TAsset asset]
    {
        get
        {
            if (copies.TryGetValue(asset, out var copy))
                return copy;
            copies.Add(asset, copy = create());
            all.Add((new(asset), copy));
            return copy;
        }
    }

    public void Sweep()
    {
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Asset.TryGetTarget(out var asset) && !asset.IsDestroyed)
                continue;
            if (asset is not null)
                copies.Remove(asset);
            all[i].Copy.Dispose();
            all.RemoveAt(i);
        }
    }
}
