/*
 * Builds exceptions that record where serialization failed; the two public overloads take position
 * and version from the builder or parser, and the private one formats the message and fills the
 * data.
 */
using System.Globalization;

namespace Quelt.Framework.Serialization;

/// <summary>The failure of a record writer or reader; <see cref="Exception.Data"/> says where it happened.</summary>
public class SerializationException(string message) : Exception(message)
{
    public static SerializationException Create(
        Builder builder,
        Type? type,
        string method,
        string? propertyName,
        string format,
        params object?[]? args
    ) => Create(builder.Position, builder.Version, type, method, propertyName, format, args);

    public static SerializationException Create(
        Parser parser,
        Type? type,
        string method,
        string? propertyName,
        string format,
        params object?[]? args
    ) => Create(parser.Position, parser.Version, type, method, propertyName, format, args);

    /// <summary>
    /// Without arguments the format becomes the message unchanged, braces included. With arguments
    /// a literal brace must be doubled, or string.Format throws a FormatException instead of this
    /// exception being made.
    /// </summary>
    private static SerializationException Create(
        object position,
        int version,
        Type? type,
        string method,
        string? propertyName,
        string format,
        object?[]? args
    ) =>
        new(args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, format, args) : format)
        {
            // Adds entries to the dictionary the exception already has.
            Data =
            {
                ["TYPE"] = type?.FullName ?? "null",
                ["METHOD"] = method,
                ["PROPERTY"] = propertyName,
                ["POSITION"] = position,
                ["VERSION"] = version,
            },
        };
}
