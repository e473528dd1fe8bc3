using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Rooms;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer.Calls;

/// <summary>One method of a service, and how its arguments are read from a request.</summary>
internal sealed class RemoteMethod
{
    private readonly object service;
    private readonly MethodInvoker invoker;
    private readonly bool takesCall;
    private readonly bool returnsNothing;
    private readonly PropertyInfo? awaitedResult;

    // Where a method that changes what is stored runs whole; null for any other.
    private readonly Database? writer;
    private readonly Type[] argumentTypes;
    private readonly (string? Name, bool Required)[] arguments;

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2075",
        Justification = "A task's Result is in the runtime's core library, which the publish keeps whole."
    )]
    private RemoteMethod(string serviceName, object service, MethodInfo method, Database database)
    {
        this.service = service;
        Name = $"{serviceName}.{method.Name}";
        IsAnonymous = method.IsDefined(typeof(AnonymousAttribute));
        invoker = MethodInvoker.Create(method);
        returnsNothing = method.ReturnType == typeof(void);
        // A method that awaits a change of what is stored returns its record as a task.
        var isAwaited =
            method.ReturnType.IsGenericType && method.ReturnType.GetGenericTypeDefinition() == typeof(Task<>);
        awaitedResult = isAwaited ? method.ReturnType.GetProperty(nameof(Task<>.Result)) : null;
        var record = isAwaited ? method.ReturnType.GetGenericArguments()[0] : method.ReturnType;
        if (!returnsNothing && !record.IsAssignableTo(typeof(ISerializable)))
            throw new InvalidOperationException($"{Name} must return a record, a task of one, or nothing.");
        if (method.IsDefined(typeof(ChangesAttribute)))
            writer = isAwaited
                ? throw new InvalidOperationException($"{Name} awaits its own changes, and is not marked as changing.")
                : database;

        var parameters = method.GetParameters();
        takesCall = parameters.FirstOrDefault()?.ParameterType == typeof(Call);
        var sent = parameters[(takesCall ? 1 : 0)..];
        var nullability = new NullabilityInfoContext();
        argumentTypes = [.. sent.Select(parameter => parameter.ParameterType)];
        arguments =
        [
            .. sent.Select(parameter =>
                (parameter.Name, nullability.Create(parameter).WriteState != NullabilityState.Nullable)
            ),
        ];
        // Read once as the server starts, so that the bounded parse of a request pays only for the values it makes.
        if (argumentTypes.Length > 0)
            foreach (var format in (ContentFormat[])[ContentFormat.Json, ContentFormat.Binary])
                Parser.Prepare(format, WireFormat.Current.Version, RoomPayloads.ReaderParameters, argumentTypes);
    }

    public string Name { get; }

    public bool IsAnonymous { get; }

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2075",
        Justification = "Services are the server's own types, and the publish trims none of the game's assemblies."
    )]
    public static IEnumerable<RemoteMethod> Of(string serviceName, object service, Database database) =>
        service
            .GetType()
            .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(method => !method.IsSpecialName && !method.IsVirtual)
            .Select(method => new RemoteMethod(serviceName, service, method, database));

    public async ValueTask<ISerializable?> InvokeAsync(Call call, Envelope request)
    {
        var values = ReadArguments(call, request);
        object?[] passed = takesCall ? [call, .. values] : values;
        var result = writer is null
            ? invoker.Invoke(service, passed.AsSpan())
            : await writer.OnWriterAsync(() => invoker.Invoke(service, passed.AsSpan())).ConfigureAwait(false);
        if (awaitedResult is not null)
        {
            var task = (Task)result!;
            await task.ConfigureAwait(false);
            result = awaitedResult.GetValue(task);
        }
        return returnsNothing ? new NullObject() : (ISerializable?)result;
    }

    private object?[] ReadArguments(Call call, Envelope request)
    {
        if (arguments.Length == 0)
            return [];

        object?[]? values;
        try
        {
            values = ReadOnceMoreIfCold(call, request);
        }
        catch (SerializationLimitException limit)
        {
            throw ServiceFault.Beyond(limit);
        }
        catch (IllFormedTextException)
        {
            throw ServiceFault.BadArgument(
                $"A text sent to {Name} is not well-formed: it holds half of a surrogate pair alone."
            );
        }
        catch (Exception)
        {
            // What a reader says about its input may quote a token.
            throw ServiceFault.BadArgument($"The arguments of {Name} cannot be read.");
        }

        Array.Resize(ref values, arguments.Length);
        foreach (var (index, (name, required)) in arguments.Index())
        {
            if (values[index] is null ? required : !argumentTypes[index].IsInstanceOfType(values[index]))
                throw ServiceFault.BadArgument($"{Name} needs its argument '{name}'.");
        }
        return values;
    }

    /// <summary>
    /// Work of the whole process that the first read of a shape does on the reading thread, such as building the shape's
    /// reader or growing a shared table, counts as that read's allocation and is not done again: a read that passes its
    /// bound so is read once more, and only one that passes it again is refused.
    /// </summary>
    private object?[]? ReadOnceMoreIfCold(Call call, Envelope request)
    {
        try
        {
            return Parse(call, request);
        }
        catch (SerializationLimitException limit) when (limit.IsOfAllocation)
        {
            return Parse(call, request);
        }
    }

    /// <exception cref="SerializationLimitException">The arguments go past the request's limits.</exception>
    private object?[]? Parse(Call call, Envelope request)
    {
        using var parser = Parser.GetFactory(request.Format.Content);
        parser.Deserialize(request.Format.Version, request.Body.Span, RoomPayloads.ReaderParameters);
        // Within the request's share of the budget, which was taken for a body of this length.
        (parser.ValueLimit, parser.DepthLimit, parser.AllocationLimit) = (
            RequestLimits.For(call.SessionOrNull).Values,
            RequestLimits.Depth,
            RequestBudget.ParseBytes(request.Body.Length)
        );
        // Refused here, at the edge, as no store, database or other player's game could read it.
        parser.RefusesIllFormedText = true;
        return parser.To(argumentTypes);
    }
}
