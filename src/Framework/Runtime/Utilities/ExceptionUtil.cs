using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Turns errors into log text, and attaches context to them on their way up.</summary>
public static class ExceptionUtil
{
    private const string TraceKey = "TRACE";

    /// <summary>One line: "Type.Method [ExceptionType]".</summary>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2026",
        Justification = "Only names where an error arose, and writes a question mark where that is not known."
    )]
    public static string ToHeader(Exception? e)
    {
        if (e is null)
            return "";
        var origin = e.TargetSite is { } method ? $"{method.DeclaringType?.Name ?? "Unknown"}.{method.Name}" : "?.?";
        return $"{origin} [{e.GetType().Name}]";
    }

    /// <summary>The message and context of every error of the chain.</summary>
    public static string ToMessage(Exception? e, bool html = false) => Join(Chain(e).Select(DescribeMessage), html);

    /// <summary>The header, and on the next line the messages: how a provider says why it could not start.</summary>
    public static string ToHeaderAndMessage(Exception? e) => ToHeader(e) + Environment.NewLine + ToMessage(e);

    /// <summary>The type and stack of every error of the chain.</summary>
    public static string ToTrace(Exception? e, bool html = false) =>
        Join(
            Chain(e)
                .Select(error =>
                    string.Join(Environment.NewLine, error.GetType().Name, error.Data[TraceKey] ?? error.StackTrace, "")
                ),
            html
        );

    /// <summary>The items last first, so that a chain begins with its root cause, numbered when there are several.</summary>
    public static string Join(IEnumerable<string> items, bool html = false)
    {
        var reversed = items.Reverse().ToList();
        var text = string.Join(
            Environment.NewLine,
            reversed.Count == 1 ? reversed : reversed.Select((item, index) => $"#{index + 1} {item}")
        );
        return html ? text.ReplaceLineEndings("<br/>") : text;
    }

    /// <summary>Stores the items and the present stack trace in the error's data, and returns the same error.</summary>
    public static T Create<T>(T e, params IEnumerable<Item?>? items)
        where T : Exception
    {
        if (!e.Data.Contains(TraceKey) && e.StackTrace is { } trace)
            e.Data[TraceKey] = trace;
        foreach (var item in items ?? [])
        {
            if (item is { Name: { } name, Value: { } value })
                e.Data[name] = value;
        }
        return e;
    }

    /// <summary>The context of a failed remote call.</summary>
    public static Item[] CreateItems(ServiceRequest? request, IServer? server, int version)
    {
        List<Item> items = [];
        if (request is not null)
            items.Add(new Item("INVOKE", request.Method));
        items.Add(new Item("VERSION", version));
        if (server is not null)
            items.AddRange(new Item("SERVER", server), new Item("URL", server.SecuredUri));
        return [.. items];
    }

    public static CustomTable CreateError(string? method, object? code, string? message, string? detail) =>
        new()
        {
            ["method"] = method,
            ["code"] = code,
            ["message"] = message,
            ["detail"] = detail,
        };

    public static NotImplementedException CreateNotImplemented(object? value) =>
        new($"'{TypeNameOf(value)}' the method is not implemented.");

    public static NotSupportedException CreateNotSupported(object? value) =>
        new($"'{TypeNameOf(value)}' the specified method is not supported.");

    private static string TypeNameOf(object? value) => value?.GetType().FullName ?? StringUtil.UNDEFINED;

    private static IEnumerable<Exception> Chain(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
            yield return e;
    }

    private static string DescribeMessage(Exception e)
    {
        using var text = TextBuilder.GetFactory().AppendLine(e.Message);
        foreach (System.Collections.DictionaryEntry entry in e.Data)
        {
            if (entry.Value is not null && !StringUtil.IsEquals(entry.Key as string, TraceKey))
                text.Append(entry.Key).Append(": ").Append(entry.Value).AppendLine();
        }
        return text.ToString();
    }
}
