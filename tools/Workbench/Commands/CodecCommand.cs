/*
 * Reads standard input to its end, then hands it whole to the derived command's Transform.
 */
using Quelt.Framework.Serialization.Codecs;

namespace RuzaWorkbench.Commands;

/// <summary>Pipes standard input through one of our codecs to standard output.</summary>
internal abstract class CodecCommand : ICommand
{
    public abstract string Name { get; }

    public abstract string Summary { get; }

    public int Run(string[] args)
    {
        using var input = new MemoryStream();
        Console.OpenStandardInput().CopyTo(input);
        try
        {
            // Transform finishes before anything is written, so a GZipException leaves standard
            // output empty and gives exit code 1.
            Console.OpenStandardOutput().Write(Transform(input.ToArray()));
            return 0;
        }
        catch (GZipException error)
        {
            Console.Error.WriteLine($"{Name}: {error.Message}");
            return 1;
        }
    }

    protected abstract byte[] Transform(byte[] input);
}
