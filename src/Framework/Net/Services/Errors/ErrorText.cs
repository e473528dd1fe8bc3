using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Net.Services.Errors;

/// <summary>The layout that errors have in the log.</summary>
internal static class ErrorText
{
    /// <summary>The lines, followed by those of the exception, each with its line end.</summary>
    public static string Of(List<string> lines, Exception? exception = null)
    {
        if (exception is not null)
        {
            lines.Add($"EX_HEADER: {ExceptionUtil.ToHeader(exception)}");
            lines.Add($"EX_MESSAGE: {ExceptionUtil.ToMessage(exception)}");
            lines.Add($"EX_STACK: {ExceptionUtil.ToTrace(exception)}");
        }
        return string.Concat(lines.Select(line => line + Environment.NewLine));
    }
}
