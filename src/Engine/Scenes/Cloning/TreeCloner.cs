/*
 * Copies a tree in two passes: CopyStructure builds the objects and newly constructed components,
 * then CopyFields fills in the components' fields. By the second pass each component of the tree
 * has its counterpart in the copies table, so references resolve whatever their direction. Copy
 * decides by the kind of value whether to share, look up or duplicate it, and the methods for
 * objects, arrays, collections and handlers call back into it. An instance keeps its tables after
 * a clone, so it serves for one only, while Authored is shared by all clones.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quelt.Engine.Scenes.Cloning;

/// <summary>
/// Makes one deep copy of an object tree. References into the tree lead into the copy; assets and other objects are
/// shared. Handlers and plain objects are copied when they stem from a template: those that a live object acquired
/// while running are its own affair, and its copy acquires them again.
/// </summary>
internal sealed class TreeCloner
{
    /// <summary>
    /// Used as a set with weak keys: it marks copied objects and handlers, so that cloning a live
    /// clone copies them again, without keeping them alive.
    /// </summary>
    private static readonly ConditionalWeakTable<object, object?> Authored = [];

    private static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    /// <summary>
    /// Compared by reference, as two distinct objects that are equal by value need separate copies.
    /// </summary>
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> components = [];
    private bool fromTemplate;

    /// <returns>An inert tree.</returns>
    public SceneObject Clone(SceneObject root)
    {
        fromTemplate = root.IsTemplate;
        var tree = CopyStructure(root);
        // The copy doubles as the source of fresh values, as each field is read from it just
        // before being overwritten.
        foreach (var (original, copy) in components)
            CopyFields(original, copy, fresh: copy);
        return tree;
    }

    private SceneObject CopyStructure(SceneObject original)
    {
        var copy = new SceneObject(original.Name, (Transform)Construct(original.Transform), inert: true)
        {
            Active = original.Active,
            Layer = original.Layer,
            Tag = original.Tag,
        };
        copies[original] = copy;
        // Starts at 1 because the transform was constructed above. The order of components is
        // kept, and ComponentCloning finds a counterpart by its index.
        for (var i = 1; i < original.Components.Count; i++)
            copy.Attach(Construct(original.Components[i]));
        foreach (var child in original.Transform)
            copy.Transform.Adopt(CopyStructure(child.SceneObject).Transform);
        return copy;
    }

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2072",
        Justification = "Components are the game's own types, and the publish trims none of the game's assemblies."
    )]
    private Component Construct(Component original)
    {
        // Running the constructor gives fields marked NotCloned their initial values; a Drawable,
        // for instance, gets a new Serial.
        var copy = (Component)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        // Copied by hand, as CloneLayout stops short of Component's own fields. With no scene
        // object set yet, the setter does not refresh the life cycle.
        copy.Enabled = original.Enabled;
        copies[original] = copy;
        components.Add((original, copy));
        return copy;
    }

    /// <returns>Whether any reference differs between the two.</returns>
    private bool CopyFields(object original, object copy, object? fresh)
    {
        var differs = false;
        foreach (var field in CloneLayout.Of(original.GetType()).Fields)
        {
            var value = field.GetValue(original);
            var copied = CloneLayout.IsFlatType(field.FieldType)
                ? value
                : Copy(value, fresh is null ? null : field.GetValue(fresh));
            differs |= !ReferenceEquals(value, copied);
            field.SetValue(copy, copied);
        }
        return differs;
    }

    /// <param name="value">What the original holds.</param>
    /// <param name="fresh">What a constructor has put in the same place of the copy.</param>
    private object? Copy(object? value, object? fresh = null)
    {
        if (value is null || ReferenceEquals(value, fresh))
            return value;
        // Comes before the test for engine objects, because the tree's components are engine
        // objects too; those outside the tree are not in the table and stay shared.
        if (copies.TryGetValue(value, out var known))
            return known;
        if (value is EngineObject)
            return value;
        // With no authored handler to copy, the field keeps what the constructor subscribed.
        if (value is Delegate handlers)
            return CopyHandlers(handlers) ?? fresh;
        if (value is Array array)
            return CopyArray(array);

        var type = value.GetType();
        var layout = CloneLayout.Of(type);
        if (layout.IsFlat)
            return value;
        // Other runtime classes are not copied inside: a HashSet field keeps the set its
        // constructor made, or shares the original's if it made none.
        if (layout.IsForeign)
            return CopyCollection(value) ?? (value is MemberInfo ? value : fresh ?? value);
        if (!type.IsValueType && !IsAuthored(value))
            return fresh ?? value;
        // A fresh object of another type is ignored, as the skipped fields of this layout could
        // not be read from it.
        return CopyObject(value, fresh?.GetType() == type ? fresh : null, layout);
    }

    private object CopyObject(object value, object? fresh, CloneLayout layout)
    {
        // Entered before its fields are followed, so that a cycle leading back here finds the copy
        // instead of recursing forever.
        var copy = copies[value] = ShallowCopy(value);
        // The shallow copy brought the original's values along, so these go back to the fresh
        // ones, or to null or the type's default.
        foreach (var field in layout.Skipped)
            field.SetValue(copy, fresh is null ? null : field.GetValue(fresh));
        // Nothing inside led to a copy, so the original can be shared, and the table is corrected
        // to match. A closure over a number stays shared; one over a component of the tree does
        // not.
        if (!CopyFields(value, copy, fresh) && layout.IsImmutable)
            return copies[value] = value;
        if (!value.GetType().IsValueType)
            Authored.Add(copy, null);
        return copy;
    }

    private Array CopyArray(Array array)
    {
        var copy = (Array)array.Clone();
        copies[array] = copy;
        // The array's own clone already copied the elements, which is enough for flat ones.
        // Elements are followed in one-dimensional arrays only.
        if (array.Rank == 1 && !CloneLayout.IsFlatType(array.GetType().GetElementType()!))
            for (var i = 0; i < array.Length; i++)
                copy.SetValue(Copy(array.GetValue(i)), i);
        return copy;
    }

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2072",
        Justification = "Lists and dictionaries, of the library that the publish roots whole."
    )]
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2075",
        Justification = "Lists and dictionaries, of the library that the publish roots whole."
    )]
    private object? CopyCollection(object value)
    {
        var type = value.GetType();
        var kind = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (kind == typeof(List<>))
        {
            var list = (IList)(copies[value] = Activator.CreateInstance(type)!);
            // An item whose copy comes out null is left out, such as a delegate with no authored
            // handler; items that were null stay.
            foreach (var item in (IList)value)
                if (Copy(item) is var copied && (copied is not null || item is null))
                    list.Add(copied);
            return list;
        }
        if (kind == typeof(Dictionary<,>))
        {
            // The same comparer is passed on, so that the copied keys are matched by the same
            // rule.
            var comparer = type.GetProperty(nameof(Dictionary<,>.Comparer))!.GetValue(value);
            var map = (IDictionary)(copies[value] = Activator.CreateInstance(type, comparer)!);
            foreach (DictionaryEntry entry in (IDictionary)value)
                map[Copy(entry.Key)!] = Copy(entry.Value);
            return map;
        }
        return null;
    }

    private Delegate? CopyHandlers(Delegate handlers)
    {
        Delegate? all = null;
        foreach (var handler in handlers.GetInvocationList().Where(IsAuthored))
        {
            // A closure is copied with what it captured. Another target is only looked up, so one
            // without a copy so far stays the target.
            var target = handler.Target is { } owner && IsClosure(owner) ? Copy(owner) : Remap(handler.Target);
            var copy = ReferenceEquals(target, handler.Target)
                ? handler
                : Delegate.CreateDelegate(handler.GetType(), target, handler.Method);
            // Marked one by one, since the filter above asks about single handlers. The entry may
            // already exist when the original handler is reused.
            Authored.TryAdd(copy, null);
            all = Delegate.Combine(all, copy);
        }
        return all;

        static bool IsClosure(object owner) => owner.GetType().IsDefined(typeof(CompilerGeneratedAttribute));
    }

    private object? Remap(object? target) => target is null ? null : copies.GetValueOrDefault(target, target);

    private bool IsAuthored(object value) => fromTemplate || Authored.TryGetValue(value, out _);
}
