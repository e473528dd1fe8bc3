using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Writes the server's table of look-alike characters from Unicode's confusables data, as the system's ICU library
/// holds it: for each character that a name can hold after NFKC and NFD, the characters that it looks like. A line is the
/// code point in hex, a tab and the code points that it stands for. Run it when the system's ICU moves to a newer
/// Unicode, and commit the result as src/Server/Names/lookalikes.txt.
/// </summary>
internal sealed unsafe class LookalikesCommand : ICommand
{
    private const int Ok = 0;

    public string Name => "lookalikes";

    public string Summary => "write the table of look-alike characters from the system's ICU to standard output";

    public int Run(string[] args)
    {
        if (Icu.Load() is not { } icu)
        {
            Console.Error.WriteLine("No ICU library with uspoof functions was found.");
            return 1;
        }

        var status = Ok;
        var checker = icu.Open(&status);
        if (status > Ok)
            throw new InvalidOperationException($"uspoof_open failed with {status}");

        var output = new StringBuilder();
        output.Append(CultureInfo.InvariantCulture, $"# From Unicode's confusables data in ICU {icu.Version}.\n");
        Span<char> skeleton = stackalloc char[64];
        for (var codePoint = 0; codePoint <= 0x10FFFF; codePoint++)
        {
            if (
                codePoint is >= 0xD800 and <= 0xDFFF
                || CharUnicodeInfo.GetUnicodeCategory(codePoint)
                    is UnicodeCategory.OtherNotAssigned
                        or UnicodeCategory.PrivateUse
                        or UnicodeCategory.Control
                        or UnicodeCategory.Format
            )
                continue;
            var text = char.ConvertFromUtf32(codePoint);
            // Names are NFKC before they are compared, and decomposed first: no other form reaches the table.
            if (!text.IsNormalized(NormalizationForm.FormKC) || !text.IsNormalized(NormalizationForm.FormD))
                continue;

            status = Ok;
            int length;
            fixed (char* source = text)
            fixed (char* target = skeleton)
                length = icu.Skeleton(checker, 0, source, text.Length, target, skeleton.Length, &status);
            if (status > Ok)
                throw new InvalidOperationException($"uspoof_getSkeleton failed with {status} at U+{codePoint:X4}");

            var prototype = new string(skeleton[..length]);
            if (prototype == text)
                continue;
            output.Append(CultureInfo.InvariantCulture, $"{codePoint:X4}\t");
            output.AppendJoin(
                ' ',
                CodePoints(prototype).Select(point => point.ToString("X4", CultureInfo.InvariantCulture))
            );
            output.Append('\n');
        }
        icu.Close(checker);
        Console.Out.Write(output.ToString());
        return 0;
    }

    private static IEnumerable<int> CodePoints(string text)
    {
        for (var index = 0; index < text.Length; index += char.IsSurrogatePair(text, index) ? 2 : 1)
            yield return char.ConvertToUtf32(text, index);
    }

    /// <summary>ICU's functions carry its major version in their names.</summary>
    private sealed class Icu
    {
        public required int Version { get; init; }

        public required delegate* unmanaged<int*, nint> Open { get; init; }

        public required delegate* unmanaged<nint, int, char*, int, char*, int, int*, int> Skeleton { get; init; }

        public required delegate* unmanaged<nint, void> Close { get; init; }

        public static Icu? Load()
        {
            for (var version = 90; version >= 50; version--)
            {
                if (
                    !NativeLibrary.TryLoad($"libicui18n.so.{version}", out var library)
                    || !NativeLibrary.TryGetExport(library, $"uspoof_open_{version}", out var open)
                )
                    continue;
                return new Icu
                {
                    Version = version,
                    Open = (delegate* unmanaged<int*, nint>)open,
                    Skeleton = (delegate* unmanaged<nint, int, char*, int, char*, int, int*, int>)
                        NativeLibrary.GetExport(library, $"uspoof_getSkeleton_{version}"),
                    Close = (delegate* unmanaged<nint, void>)
                        NativeLibrary.GetExport(library, $"uspoof_close_{version}"),
                };
            }
            return null;
        }
    }
}
