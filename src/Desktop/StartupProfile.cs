using System.Runtime;

namespace RuzaDesktop;

/// <summary>Lets a spare core compile, ahead of need, the methods that the last start went through.</summary>
public static class StartupProfile
{
    /// <summary>The earlier it is called, the more it saves.</summary>
    public static void Start(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile("startup.profile");
    }
}
