/*
 * Copies standard input to the end, parses it as a single JSON value and writes that value out
 * again followed by a newline. Input that fails to parse, or has text left after the value, gives
 * one line on standard error and exit code 1.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Json;

namespace RuzaWorkbench.Commands;

/// <summary>Passes a JSON value through our reader and our writer, to compare them with other tools.</summary>
internal sealed class JsonCommand : ICommand
{
    public string Name => "json";

    public string Summary => "read a JSON value from standard input and write it to standard output";

    public int Run(string[] args)
    {
        using var text = new MemoryStream();
        Console.OpenStandardInput().CopyTo(text);
        try
        {
            using var parser = new JsonParser();
            parser.Deserialize(Serializer.Version, text.ToArray());
            var value = parser.ParseValue();
            // ParseValue can return with input left over, so without this check `1 2` could pass
            // as `1`.
            if (!parser.IsAtEnd)
                throw new FormatException($"Unexpected text after the value, at position {parser.Position}.");

            using var builder = new JsonBuilder();
            builder.WriteValue(value);
            builder.Append('\n');
            // Written only once the whole value is built, so a failed parse puts nothing on
            // standard output.
            Console.OpenStandardOutput().Write(builder.ToBytes());
            return 0;
        }
        catch (Exception error) when (error is SerializationException or FormatException or OverflowException)
        {
            Console.Error.WriteLine($"json: {error.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
    }
}
