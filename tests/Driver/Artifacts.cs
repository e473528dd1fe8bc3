/*
 * Finds the screens folder by climbing from the running binaries to the nearest folder that holds
 * Ruza.slnx, or else starts from the current directory.
 */
namespace RuzaTests.Driver;

/// <summary>Where tests leave things for people to look at.</summary>
public static class Artifacts
{
    public static string Screens { get; } = Path.Combine(RepositoryRoot(), "artifacts", "screens");

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Ruza.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? Environment.CurrentDirectory;
    }
}
