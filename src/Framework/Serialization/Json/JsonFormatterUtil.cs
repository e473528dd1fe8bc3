/*
 * Indents JSON text in a single pass over its characters. The public methods pick a style,
 * decoding bytes first where they are given, and a Layout then appends the result to a
 * TextBuilder. Its Run handles the brackets and commas outside strings and hands each opening
 * quote to CopyString, so punctuation inside a string never moves the indentation. Both advance
 * the same index, and a Layout is good for one run only, as nothing sets its index or level back.
 */
using System.Text;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Json;

/// <summary>Lays compact JSON out in indented lines. It goes by the characters alone, and validates nothing.</summary>
public static class JsonFormatterUtil
{
    private const int IndentWidth = 4;

    /// <summary>For people: a line break escaped inside a string is shown as one, so the text does not read back the same.</summary>
    public static string ToText(string? value) => Format(value, Style.Text);

    public static string ToText(byte[]? value) => ToText(Decode(value));

    /// <summary>As <see cref="ToText(string)"/>, and safe to embed in a page.</summary>
    public static string ToHtml(string? value) => Format(value, Style.Html);

    public static string ToHtml(byte[]? value) => ToHtml(Decode(value));

    /// <summary>For files: strings are copied as they are, so the text reads back unchanged.</summary>
    public static string ToFileText(string? value) => Format(value, Style.File);

    public static string ToFileText(byte[]? value) => ToFileText(Decode(value));

    /// <summary>
    /// Appends to the caller's builder and leaves disposing of it to the caller.
    /// </summary>
    public static void Format(string? value, TextBuilder builder, bool asHtml) =>
        new Layout(value ?? "", builder, asHtml ? Style.Html : Style.Text).Run();

    private static string Format(string? value, Style style)
    {
        using var builder = TextBuilder.GetFactory();
        new Layout(value ?? "", builder, style).Run();
        return builder.ToString();
    }

    /// <summary>
    /// Null bytes become empty text, and bytes that are not valid UTF-8 become U+FFFD instead of
    /// throwing.
    /// </summary>
    private static string Decode(byte[]? value) => Encoding.UTF8.GetString(value ?? []);

    private enum Style
    {
        Text,
        Html,
        File,
    }

    private sealed class Layout(string json, TextBuilder output, Style style)
    {
        private int index;
        /// <summary>
        /// Falls below zero when the text closes more than it opened. BreakLine clamps the indent,
        /// not this count.
        /// </summary>
        private int level;

        public void Run()
        {
            for (; index < json.Length; index++)
            {
                var unit = json[index];
                switch (unit)
                {
                    case '"':
                        CopyString();
                        break;
                    case ',':
                        output.Append(unit);
                        BreakLine();
                        break;
                    case '{' or '[':
                        // After a comma or another opening bracket the new line has begun already;
                        // after a colon it has not. Only the unit right before is looked at, hence
                        // the need for compact input.
                        if (index > 0 && json[index - 1] is not (',' or '[' or '{'))
                            BreakLine();
                        output.Append(unit);
                        level++;
                        BreakLine();
                        break;
                    case '}' or ']':
                        // Lowered before the break, so that the bracket lines up with the line
                        // that opened it.
                        level--;
                        if (index == 0 || json[index - 1] != ',')
                            BreakLine();
                        output.Append(unit);
                        // A comma or closing bracket that follows breaks the line itself. At the
                        // end of the text neither does, so "[1]" ends in a line break.
                        if (json.AsSpan(index + 1) is not [',' or ']' or '}', ..])
                            BreakLine();
                        break;
                    default:
                        Copy(unit, inString: false);
                        break;
                }
            }
        }

        /// <summary>Copies from an opening quote up to its closing quote, where it leaves the index.</summary>
        private void CopyString()
        {
            output.Append(json[index++]);
            while (index < json.Length && json[index] != '"')
            {
                var rest = json.AsSpan(index);
                if (style != Style.File && (rest.StartsWith(@"\n") || rest.StartsWith(@"\r\n")))
                {
                    // Passes the whole escape: 'n' is at 1 in \n, which skips 2 units, and at 3 in
                    // \r\n, which skips 4.
                    index += rest.IndexOf('n') + 1;
                    BreakLine(extraIndent: 2);
                    continue;
                }
                // A backslash goes together with the unit after it, so \" does not end the string,
                // and the n in \\n is not taken for a line break.
                foreach (var unit in rest[..(rest is ['\\', _, ..] ? 2 : 1)])
                {
                    Copy(unit, inString: true);
                    index++;
                }
            }
            // An unterminated string gets no quote added.
            if (index < json.Length)
                output.Append('"');
        }

        private void Copy(char unit, bool inString)
        {
            if (style == Style.Html && (unit > 0x80 || (inString && unit is '<' or '>')))
                output.Append("&#").Append((int)unit);
            else
                output.Append(unit);
        }

        private void BreakLine(int extraIndent = 0) =>
            output.AppendLine().Append(' ', Math.Max(0, level * IndentWidth + extraIndent));
    }
}
