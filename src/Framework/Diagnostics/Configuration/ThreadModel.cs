namespace Quelt.Framework.Diagnostics.Configuration;

/// <summary>What requests are run on.</summary>
public enum ThreadModel
{
    ThreadRuza = 0,
    Worker = 1,
    OrderedWorker = 2,
}
