namespace Quelt.Framework.Runtime.Locators.Models;

/// <summary>Describes how instances of <typeparamref name="T"/> are made, recycled and destroyed.</summary>
public sealed record InstanceContext<T>(
    CreationMode Mode,
    TimeSpan KeapAlive,
    Func<T>? Creator,
    Action<T>? Recycler,
    Action<T>? Destroyer
)
{
    public Type Type => typeof(T);
}
