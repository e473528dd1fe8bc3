using System.Runtime;

namespace RuzaDesktop;

/// <summary>Lets a spare core compile, ahead of need, the methods that the last start went through.</summary>
public static class StartupProfile
{
    private const string FileName = "startup.profile";

    /// <summary>The earlier it is called, the more it saves.</summary>
    /// <param name="folder">Among the caches, as it is made again whenever it is missing.</param>
    /// <param name="formerFolder">Where it was kept before; a copy left there is cleared away.</param>
    public static void Start(string folder, string? formerFolder = null)
    {
        try
        {
            if (formerFolder is not null)
                File.Delete(Path.Combine(formerFolder, FileName));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
