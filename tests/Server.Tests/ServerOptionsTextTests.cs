/*
 * Turns filled-in options into text and checks that neither password nor passphrase shows, while
 * the database host does.
 */
using RuzaServer;

namespace RuzaTests.ServerTests;

public sealed class ServerOptionsTextTests
{
    [Fact]
    public void The_options_written_as_text_keep_their_secrets()
    {
        var options = new ServerOptions
        {
            DataFolder = "/srv/ruza",
            Database = "Host=db;Database=ruza;Username=ruza",
            DatabasePassword = "database-secret",
            DebugPassphrase = "debug-secret",
        };

        var text = options.ToString();

        // Both values end in this word, so one check catches either.
        Assert.DoesNotContain("secret", text);
        Assert.Contains("Host=db", text);
    }
}
