namespace Quelt.Framework.Net.Services.Invocation;

/// <summary>A queued call, whatever the type of its result.</summary>
internal interface IRequestTask
{
    void Perform();
}
