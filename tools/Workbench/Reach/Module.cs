using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace RuzaWorkbench.Reach;

/// <summary>One of the game's assemblies, read from its file without loading it.</summary>
internal sealed class Module : IDisposable
{
    private readonly PEReader file;
    private readonly MetadataReaderProvider? symbols;

    public Module(string path)
    {
        file = new PEReader(File.OpenRead(path));
        Reader = file.GetMetadataReader();
        Name = Reader.GetString(Reader.GetAssemblyDefinition().Name);
        var pdb = Path.ChangeExtension(path, ".pdb");
        if (File.Exists(pdb))
            symbols = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdb));
    }

    public string Name { get; }

    public MetadataReader Reader { get; }

    /// <summary>The method that the runtime starts, when the assembly is a program.</summary>
    public MethodDefinitionHandle? EntryPoint =>
        file.PEHeaders.CorHeader?.EntryPointTokenOrRelativeVirtualAddress is { } token and not 0
        && MetadataTokens.EntityHandle(token) is { Kind: HandleKind.MethodDefinition } entry
            ? (MethodDefinitionHandle)entry
            : null;

    public IEnumerable<string> References =>
        Reader.AssemblyReferences.Select(reference => Reader.GetString(Reader.GetAssemblyReference(reference).Name));

    public MethodBodyBlock? BodyOf(MethodDefinition method) =>
        method.RelativeVirtualAddress == 0 ? null : file.GetMethodBody(method.RelativeVirtualAddress);

    /// <summary>
    /// The lines of source, numbered from 1, that a method's code was compiled from, when the symbols are beside the
    /// assembly: for each file, the first and the last.
    /// </summary>
    public IEnumerable<(string File, int First, int Last)> LinesOf(MethodDefinitionHandle method)
    {
        if (symbols?.GetMetadataReader() is not { } debug)
            return [];
        var information = debug.GetMethodDebugInformation(method.ToDebugInformationHandle());
        if (information.SequencePointsBlob.IsNil)
            return [];
        return information
            .GetSequencePoints()
            .Where(point => !point.IsHidden)
            .GroupBy(point => point.Document)
            .Select(file =>
                (
                    debug.GetString(debug.GetDocument(file.Key).Name),
                    file.Min(point => point.StartLine),
                    file.Max(point => point.EndLine)
                )
            );
    }

    public void Dispose()
    {
        symbols?.Dispose();
        file.Dispose();
    }
}
