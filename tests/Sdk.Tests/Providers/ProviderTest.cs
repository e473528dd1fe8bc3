using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Providers;

/// <summary>Helps to run providers against the phone's stand-ins and to collect what they answer.</summary>
public abstract class ProviderTest : SdkTest
{
    /// <summary>Debug lines are where a secret would slip out.</summary>
    public override Task InitializeAsync()
    {
        Logger.ForceDebug(true);
        return base.InitializeAsync();
    }

    public override Task DisposeAsync()
    {
        Logger.ForceDebug(false);
        return base.DisposeAsync();
    }

    /// <summary>Switches one provider on, and leaves the rest to their defaults.</summary>
    protected void Enable(string section, string key, string settings = "{}") =>
        UseSettings(
            $$"""{ "{{section}}": { "{{key}}": { "enableInRuntime": true, "includeInBuild": true, "settings": {{settings}} } } }"""
        );

    /// <summary>Starts an operation; the queue fills with its answers.</summary>
    protected static System.Collections.Concurrent.ConcurrentQueue<RuntimeCompletion<T, TError>> Begin<T, TError>(
        Action<RuntimeCompletionHandler<T, TError>> operation
    )
        where TError : struct, Enum
    {
        System.Collections.Concurrent.ConcurrentQueue<RuntimeCompletion<T, TError>> answers = [];
        operation(answers.Enqueue);
        return answers;
    }

    protected static RuntimeCompletion<T, TError> Finish<T, TError>(
        System.Collections.Concurrent.ConcurrentQueue<RuntimeCompletion<T, TError>> answers
    )
        where TError : struct, Enum
    {
        Frames.Until(() => !answers.IsEmpty);
        FrameLoop.Step();
        return Assert.Single(answers);
    }

    /// <summary>Runs an operation to its one answer.</summary>
    protected static RuntimeCompletion<T, TError> Ask<T, TError>(Action<RuntimeCompletionHandler<T, TError>> operation)
        where TError : struct, Enum => Finish(Begin(operation));

    /// <summary>Runs the body with the game's clock ahead of life, or faster than it.</summary>
    protected static void WithClock(TimeProvider clock, Action body)
    {
        var usual = Clock.Provider;
        Clock.Provider = clock;
        try
        {
            body();
        }
        finally
        {
            Clock.Provider = usual;
        }
    }

    protected void AssertNeverLogged(string secret)
    {
        // Entries arrive in order, so after this one all earlier ones have.
        var mark = Guid.NewGuid().ToString();
        Logger.WriteDebug(nameof(ProviderTest), mark);
        WaitForLog(mark);
        Assert.DoesNotContain(App.Log, entry => $"{entry.Header} {entry.Message}".Contains(secret));
    }

    protected sealed class Later(TimeSpan by) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + by;
    }
}
