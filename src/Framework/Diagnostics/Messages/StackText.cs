/*
 * Turns a captured stack into text, one line per frame. ToStackString drops the leading frames and
 * passes the rest to FormatFrame, which builds type, method, generic arguments, parameters and
 * source position. FormatTypeName names both owners and parameter types and calls itself for
 * generic arguments. As entries are grouped by this text, a change to the format changes the
 * grouping.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using StackFrame = System.Diagnostics.StackFrame;
using StackTrace = System.Diagnostics.StackTrace;

namespace Quelt.Framework.Diagnostics.Messages;

/// <summary>Writes a captured stack in the form that the trace server groups entries by.</summary>
public static class StackText
{
    public static string ToStackString(StackTrace stack, int skipFramesCount = 0, string? prependTraceMessage = null)
    {
        // The skip counts raw frames, before those without a method are dropped by OfType.
        var lines = stack.GetFrames().Skip(skipFramesCount).Select(FormatFrame).OfType<string>();
        return string.Join(
            Environment.NewLine,
            string.IsNullOrEmpty(prependTraceMessage) ? lines : [prependTraceMessage, "", .. lines]
        );
    }

    /// <summary>
    /// The order of the arms matters. List&lt;int&gt; has the definition name
    /// "System.Collections.Generic.List`1", which is cut at the backtick to give
    /// "System.Collections.Generic.List&lt;System.Int32&gt;". A nested enum gets a dot for its plus
    /// sign. By-ref types, and those whose FullName is null, such as T[], end with the short Name.
    /// </summary>
    public static string FormatTypeName(Type type, string? genericParameterReplacement = null) =>
        type switch
        {
            { IsGenericParameter: true } => genericParameterReplacement ?? type.Name,
            { IsEnum: true, FullName: { } name } => name.Replace('+', '.'),
            { IsGenericType: true } when type.GetGenericTypeDefinition().FullName?.Split('`') is [var name, _, ..] =>
                $"{name}<{string.Join(", ", type.GetGenericArguments().Select(argument => FormatTypeName(argument, genericParameterReplacement)))}>",
            { IsByRef: false, FullName: { } name } => name,
            _ => type.Name,
        };

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2026",
        Justification = "Only names a frame's method in the log, and leaves out a frame that has none."
    )]
    private static string? FormatFrame(StackFrame frame)
    {
        if (frame.GetMethod() is not { } method)
            return null;

        var owner = method.DeclaringType is { } type ? FormatTypeName(type) + "." : "";
        var generics = method.IsGenericMethod
            ? $"[{string.Join(',', method.GetGenericArguments().Select(argument => argument.Name))}]"
            : "";
        // File and line are known only where debug symbols were found; otherwise the suffix is
        // left out.
        var source = frame.GetFileName() is { } file ? $" (in {file}:{frame.GetFileLineNumber()})" : "";
        return $"   at {owner}{method.Name}{generics}({string.Join(", ", method.GetParameters().Select(FormatParameter))}){source}";
    }

    private static string FormatParameter(ParameterInfo parameter) =>
        $"{FormatTypeName(parameter.ParameterType)} {parameter.Name}";
}
