using System.Reflection;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Calls;
using RuzaServer.Services.Play;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Calls;

/// <summary>
/// Every call of every service, sent with the arguments that a modified game could send instead of its own: none,
/// nulls, empty records, numbers at either end of their range, long strings, and values of the wrong kind. Each must
/// be answered, and none may make the server log an error, which a client could then cause as often as it liked.
/// </summary>
public class LyingArgumentsTests : PlayTest
{
    private static readonly string[] LastOfAll = ["Channel.Disconnect"];

    [Fact]
    public async Task Every_call_answers_lies_without_an_error()
    {
        var player = await Regular();
        var other = await Regular();
        Change(player, account => (account.Coins, account.Cash) = (100_000, 1_000));
        await player.Client.Call("Team.CreateTeam", new Quelt.GameLib.Teams.Team { Name = "Liars" });

        var unanswered = new List<string>();
        foreach (var (name, types) in Methods().OrderBy(method => LastOfAll.Contains(method.Name)))
        foreach (var arguments in Lies(types, other.UserID))
        {
            try
            {
                await player.Client.Call(name, arguments);
            }
            catch (CallRefusedException) { }
            catch (TimeoutException)
            {
                unanswered.Add(name);
            }
        }

        Assert.Empty(unanswered);
        Assert.DoesNotContain(Server.Log, line => line.Contains("ERROR"));
    }

    private static IEnumerable<(string Name, Type[] Parameters)> Methods() =>
        typeof(LobbyService)
            .Assembly.GetTypes()
            .Where(type => type.GetCustomAttribute<ServiceAttribute>() is not null)
            .SelectMany(type =>
                type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                    .Where(method => !method.IsSpecialName)
                    .Select(method =>
                        (
                            $"{type.GetCustomAttribute<ServiceAttribute>()!.Name}.{method.Name}",
                            method
                                .GetParameters()
                                .Select(parameter => parameter.ParameterType)
                                .Where(parameter => parameter != typeof(Call))
                                .ToArray()
                        )
                    )
            );

    /// <param name="stranger">Another player's id, which a call for somebody else would name.</param>
    private static IEnumerable<object?[]> Lies(Type[] types, long stranger)
    {
        yield return [];
        yield return [.. types.Select(_ => (object?)null)];
        yield return [.. types.Select(_ => (object?)"not what it wants")];
        yield return [.. types.Select(_ => (object?)new CustomTable { ["x"] = -1 }), 1, 2, 3];
        foreach (var pick in new Func<Type, object?>[] { Empty, Least, Most, type => Named(type, stranger) })
            yield return [.. types.Select(pick)];
    }

    private static object? Empty(Type type) =>
        type == typeof(string) ? ""
        : type.IsValueType ? Activator.CreateInstance(type)
        : type.GetConstructor(Type.EmptyTypes) is not null && typeof(ISerializable).IsAssignableFrom(type)
            ? Activator.CreateInstance(type)
        : null;

    private static object? Least(Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Int16 => short.MinValue,
            TypeCode.Int32 => int.MinValue,
            TypeCode.Int64 => long.MinValue,
            TypeCode.Byte => (byte)0,
            TypeCode.String => "\0\u202e\U0001F3B1",
            _ => Empty(type),
        };

    private static object? Most(Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Int16 => short.MaxValue,
            TypeCode.Int32 => int.MaxValue,
            TypeCode.Int64 => long.MaxValue,
            TypeCode.Byte => byte.MaxValue,
            TypeCode.String => new string('W', 100_000),
            _ => Empty(type),
        };

    private static object? Named(Type type, long stranger) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Int16 or TypeCode.Int32 => -1,
            TypeCode.Int64 => stranger,
            _ => Empty(type),
        };
}
