using System.Collections;
using System.Reflection;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Users;

namespace RuzaTests.MultiplayerTests;

/// <summary>The readers never search for a key, so one that is out of step with its writer loses or garbles fields.</summary>
public class RecordRoundTripTests
{
    // These are written and read under different keys on purpose, or only written.
    private static readonly Type[] OneWay =
    [
        typeof(StorageSection),
        typeof(Transaction),
        typeof(LocalNotificationMessage),
        typeof(LocalNotificationMessageCollection),
    ];

    [Theory]
    [InlineData(ContentFormat.Json, 40000)]
    [InlineData(ContentFormat.Json, 41000)]
    [InlineData(ContentFormat.Json, 41204)]
    [InlineData(ContentFormat.Binary, 40000)]
    [InlineData(ContentFormat.Binary, 41204)]
    public void Every_record_reads_back_what_it_wrote(ContentFormat format, int version)
    {
        var records = typeof(User).Assembly.GetExportedTypes().Where(TravelsBothWays).ToList();
        Assert.True(records.Count > 80);

        Assert.All(
            records,
            type =>
            {
                var record = (ISerializable)Sample(type, depth: 0)!;
                using var parser = Parser.GetFactory(format);
                parser.Deserialize(version, Serializer.To(record, format, version), new PayloadTypes().ToParameters());

                var read = typeof(Parser)
                    .GetMethod(nameof(Parser.To), 1, [])!
                    .MakeGenericMethod(type)
                    .Invoke(parser, BindingFlags.DoNotWrapExceptions, null, null, null);

                Assert.Equal(Serializer.ToString(record, version), Serializer.ToString((ISerializable?)read, version));
            }
        );
    }

    private static bool TravelsBothWays(Type type) =>
        type is { IsAbstract: false, ContainsGenericParameters: false }
        && type.IsAssignableTo(typeof(Serializable))
        && type.GetConstructor([]) is not null
        && type.GetMethod(nameof(Serializable.Deserialize))!.DeclaringType != typeof(Serializable)
        && !OneWay.Contains(type);

    private static object? Sample(Type type, int depth)
    {
        if (type.IsEnum)
            return Enum.GetValues(type).Cast<object>().Take(2).Last();
        if (type.IsPrimitive)
            return Convert.ChangeType(3 + depth, type);
        if (type == typeof(string))
            return "text";
        if (type == typeof(DateTime))
            return DateTime.UnixEpoch.AddDays(depth + 1);
        if (type == typeof(TimeSpan))
            return TimeSpan.FromSeconds(90);
        if (type == typeof(Identifier))
            return new Identifier(1, 2);
        if (type == typeof(Unknown))
            return new Unknown("""{"raw":1}""");
        if (type == typeof(CustomTable))
            return new CustomTable { ["entry"] = 1 };
        if (type == typeof(GameSectionModeIdentifier))
            return new GameSectionModeIdentifier("section", "mode");

        var isList = type.IsAssignableTo(typeof(IList));
        if (type.IsAbstract || depth > 3 || (!isList && type.Assembly != typeof(User).Assembly))
            return null;

        var sample = Activator.CreateInstance(type)!;
        if (isList)
        {
            if (Sample(type.GetInterface("IList`1")!.GenericTypeArguments[0], depth + 1) is { } item)
                ((IList)sample).Add(item);
            return sample;
        }

        foreach (
            var property in type.GetProperties()
                .Where(property =>
                    property.SetMethod is { IsPublic: true, IsStatic: false } && property.GetIndexParameters() is []
                )
        )
        {
            var isUnsupported = sample is UserBase && property.Name == nameof(UserBase.Version);
            if (!isUnsupported && Sample(property.PropertyType, depth + 1) is { } value)
                property.SetValue(sample, value);
        }

        return sample;
    }
}
