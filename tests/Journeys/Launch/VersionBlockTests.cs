using System.Diagnostics;
using Quelt.Sdk.Core.Setup;
using RuzaDesktop;

namespace RuzaTests.Journeys.Launch;

public sealed class VersionBlockTests
{
    /// <summary>The executable's version block is written from the game's assembly, and Windows shows it in the file's properties.</summary>
    [Fact]
    public void TheGameNamesItselfAndTheVersionThatItTellsTheServer()
    {
        var block = FileVersionInfo.GetVersionInfo(typeof(Options).Assembly.Location);
        var version = $"{BuildConfig.BuildVersion}.{BuildConfig.BuildNumber}";
        Assert.Equal(
            ("Ruza", "Ruza", version, version),
            (block.ProductName, block.FileDescription, block.FileVersion, block.ProductVersion)
        );
    }
}
