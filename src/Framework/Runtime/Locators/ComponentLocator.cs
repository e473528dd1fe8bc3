using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Locators.Models;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Framework.Runtime.Locators;

/// <summary>A table of registrations by type, in the order they were made. Safe on any thread.</summary>
public abstract class ComponentLocator<TComponent> : Container, ILocator
    where TComponent : Component
{
    private readonly Lock writeLock = new();

    // Replaced on every change and never altered, so the look-ups behind each serialization take no lock.
    private volatile OrderedDictionary<Type, TComponent> components;

    protected ComponentLocator(ComponentLocator<TComponent>? other = null) => components = other?.components ?? [];

    protected IReadOnlyDictionary<Type, TComponent> Registrations => components;

    public T Get<T>() => (T)Get(typeof(T));

    public T? TryGet<T>() => TryGet(typeof(T)) is { } instance ? (T)instance : default;

    public object Get(Type type) =>
        (Find(type) ?? throw new ArgumentException($"Unregistered type of '{type.FullName}'")).GetInstance();

    public object? TryGet(Type type) => Find(type)?.GetInstance();

    public void Release<T>(T instance)
        where T : notnull => OwnerOf(instance, "release").Release(instance);

    public void Remove<T>(T instance)
        where T : notnull => OwnerOf(instance, "remove").Remove(instance);

    public bool Contains(Type type) => components.ContainsKey(type);

    /// <summary>False also for a singleton that nobody has asked for yet.</summary>
    public bool HasInstance(Type type) => Find(type)?.HasInstance() ?? false;

    public void Unregister(Type type) => Change(table => table.Remove(type));

    /// <summary>An instance of every registered subclass of <typeparamref name="T"/>, made if need be.</summary>
    public Collection<T> GetInstancesOf<T>() =>
        [.. components.Where(entry => entry.Key.IsSubclassOf(typeof(T))).Select(entry => (T)entry.Value.GetInstance())];

    public Collection<UnknownItem> GetState() =>
        StateReport.Of(components.Select(entry => new UnknownItem(entry.Key.Name, entry.Value.GetState())));

    protected TComponent? Find(Type type) => components.TryGetValue(type, out var component) ? component : null;

    protected void Store(Type type, TComponent component) => Change(table => table[type] = component);

    protected void Clear() => Change(table => table.Clear());

    private TComponent OwnerOf(object instance, string operation) =>
        Find(instance.GetType())
        ?? throw new ApplicationException($"Unregistered type '{instance.GetType().FullName}' cannot {operation}!");

    private void Change(Action<OrderedDictionary<Type, TComponent>> change)
    {
        lock (writeLock)
        {
            var table = new OrderedDictionary<Type, TComponent>(components);
            change(table);
            components = table;
        }
    }
}
