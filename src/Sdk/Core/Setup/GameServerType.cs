namespace Quelt.Sdk.Core.Setup;

/// <summary>Which kind of server a build talks to. The names are part of the names of stored files.</summary>
public enum GameServerType
{
    None = 0,
    Dev = 1,
    Test = 2,
    Live = 3,
}
