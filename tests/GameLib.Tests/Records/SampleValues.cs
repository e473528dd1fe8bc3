/*
 * Builds filled records by reflection. Record creates an object and sets its properties, Value
 * chooses something to suit each property's type, and the two call each other for nested records.
 * The running count is shared by the whole tree, so the same type filled by a new instance gets
 * the same values, and a type that contained itself would never end.
 */
using System.Globalization;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Shots.Keyframes;
using Quelt.GameLib.Users;
using Quelt.Physics.Records;

namespace RuzaTests.GameLibTests.Records;

/// <summary>Fills a record with values that all differ, so that a field that is dropped or swapped shows.</summary>
internal sealed class SampleValues
{
    private int count;

    public ISerializable Record(Type type)
    {
        var record = (ISerializable)Activator.CreateInstance(type)!;
        // Properties inherited from other assemblies, such as the framework's base classes, are
        // left as constructed.
        var ownProperties = type.GetProperties()
            .Where(property => property.CanWrite && IsOurs(property.DeclaringType!));
        foreach (var property in ownProperties)
        {
            // Null means that Value has no arm for the type; the property then keeps its default.
            if (Value(property.PropertyType) is { } value)
                property.SetValue(record, value);
        }
        // These two replace what the loop may have set.
        if (record is SimulationData keyframe)
            keyframe.Transform = (Transformation2D)Record(typeof(Transformation2D));
        if (record is GameUser user)
            user.ProfilePrivate = new() { Friends = [] };
        return record;
    }

    private static bool IsOurs(Type type) =>
        type.Assembly == typeof(Vector2i).Assembly || type.Assembly == typeof(Vector2iBase).Assembly;

    /// <summary>
    /// Order matters: the table arm comes before the ISerializable one, so that a table gets an
    /// entry. Numbers run from 1 to 250, which fits a byte and is never zero, so a bool becomes
    /// true. Enums take their second value, so each needs at least two.
    /// </summary>
    private object? Value(Type type) =>
        type switch
        {
            { IsEnum: true } => Enum.GetValues(type).GetValue(1),
            { IsArray: true } => ArrayOf(type.GetElementType()!),
            { IsGenericType: true } when type.GetGenericTypeDefinition() == typeof(Collection<>) =>
                Activator.CreateInstance(type, [ArrayOf(type.GenericTypeArguments[0])]),
            { IsPrimitive: true } => Convert.ChangeType(++count % 250 + 1, type, CultureInfo.InvariantCulture),
            _ when type == typeof(string) => $"text {++count}",
            _ when type == typeof(DateTime) => new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddHours(++count),
            _ when type == typeof(TimeSpan) => TimeSpan.FromSeconds(++count),
            _ when type == typeof(Vector2iBase) => Record(typeof(Vector2i)),
            _ when type == typeof(QuaternionBase) => Record(typeof(Quelt.GameLib.Shots.Keyframes.Quaternion)),
            _ when type.IsAssignableTo(typeof(CustomTable)) => Table(type),
            _ when type.IsAssignableTo(typeof(ISerializable)) => Record(type),
            _ => null,
        };

    private CustomTable Table(Type type)
    {
        var table = (CustomTable)Activator.CreateInstance(type)!;
        table["name"] = Value(typeof(string));
        return table;
    }

    /// <summary>
    /// Two elements, so that a change of order shows too.
    /// </summary>
    private Array ArrayOf(Type element)
    {
        var array = Array.CreateInstance(element, 2);
        for (var i = 0; i < array.Length; i++)
            array.SetValue(Value(element), i);
        return array;
    }
}
