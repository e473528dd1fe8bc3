using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Diagnostics.Messages;

namespace RuzaTests.FrameworkTests.Diagnostics;

/// <summary>Gives a test its own configuration, data folder and log console, and puts the process's own back afterwards.</summary>
[Collection(nameof(ConfiguredTest))]
public abstract class ConfiguredTest : IDisposable
{
    protected const string Addresses =
        """<communication><http uri="http://localhost/"/><tcp uri="tcp://localhost"/></communication>""";

    private readonly string? earlierDocument = ConfigManager.RootNode?.OuterXml;
    private readonly string? earlierFolder = ConfigManager.ApplicationPath;
    private readonly Action<ClientLogMessage>? earlierConsole = ClientLogWriter.OnWriteMessage;
    private readonly bool earlierWriteAsync = Logger.WriteAsync;

    protected ConfiguredTest()
    {
        Configure();
        Logger.WriteAsync = false;
        Logger.UpdateTracingDescriptor(null);

        // Threads left behind by other tests may still be logging.
        var thread = Thread.CurrentThread;
        var since = Clock.UtcNow;
        ClientLogWriter.OnWriteMessage = entry =>
        {
            if (Thread.CurrentThread == thread && entry.CreateTime >= since)
                Logged.Add(entry);
        };
    }

    protected string Folder { get; } = Directory.CreateTempSubdirectory("ruza-").FullName;

    protected List<ClientLogMessage> Logged { get; } = [];

    public void Dispose()
    {
        ClientLogWriter.OnWriteMessage = earlierConsole;
        Logger.WriteAsync = earlierWriteAsync;
        Logger.UpdateTracingDescriptor(null);
        ConfigManager.Init(earlierDocument ?? $"<config><quelt>{Addresses}</quelt></config>", earlierFolder);
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A section is read from the first element of its name, so those given win over the standard ones.</summary>
    protected void Configure(string sections = "", string parameters = "") =>
        ConfigManager.Init(
            $"""<config xmlns="urn:test">{parameters}<quelt gameID="pool">{sections}{Addresses}<diagnostics consoleOutput="true"/></quelt></config>""",
            Folder
        );

    [CollectionDefinition(nameof(ConfiguredTest), DisableParallelization = true)]
    public sealed class Alone;
}
