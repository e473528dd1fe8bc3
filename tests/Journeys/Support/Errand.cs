/*
 * Carries a script to a game's process and its outcome back, both as JSON. `For` reduces a
 * delegate to its metadata token and serialized arguments; `Run` resolves the token in this
 * module, so the script must be declared in this assembly. It answers with a `Report` whether the
 * script returns or throws.
 */
using System.Reflection;
using System.Text.Json;
using RuzaTests.Driver;

namespace RuzaTests.Journeys.Support;

/// <summary>A method for a game's process to run, which both sides know because they are the same assembly.</summary>
internal sealed record Errand(int MethodToken, JsonElement[] Arguments)
{
    /// <summary>Tells a report from the rest of the game's output.</summary>
    public const string ReportMark = "@report ";

    /// <summary>
    /// Captured variables become public fields of the delegate's target; a static method has no
    /// target, and null &gt; 0 is false.
    /// </summary>
    public static Errand For(Delegate script, object?[] arguments) =>
        script.Target?.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public).Length > 0
            ? throw new ArgumentException(
                "A script runs in another process, so it must not capture anything.",
                nameof(script)
            )
            : new(
                script.Method.MetadataToken,
                [.. arguments.Select(argument => JsonSerializer.SerializeToElement(argument))]
            );

    public async Task<Report> Run(Player player)
    {
        var method = (MethodInfo)typeof(Errand).Module.ResolveMethod(MethodToken)!;
        // A lambda that captures nothing is still an instance method, of a class without state, so
        // a fresh instance serves.
        var target = method.IsStatic ? null : Activator.CreateInstance(method.DeclaringType!);
        // The first parameter is the player. `Zip` is lazy: arguments are deserialized inside the
        // try, so a mismatch is reported too.
        var arguments = Arguments.Zip(
            method.GetParameters().Skip(1),
            (value, parameter) => value.Deserialize(parameter.ParameterType)
        );
        try
        {
            var result = method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [player, .. arguments], null);
            if (result is Task task)
            {
                await task;
                // Reads the declared type: a plain `Task` has no `Result` there, which gives null.
                result = method.ReturnType.GetProperty(nameof(Task<>.Result))?.GetValue(task);
            }
            return new(JsonSerializer.SerializeToElement(result), null);
        }
        catch (Exception failure)
        {
            // A default `JsonElement` cannot be serialized, hence an explicit JSON null.
            return new(JsonSerializer.SerializeToElement<object?>(null), failure.ToString());
        }
    }

    public sealed record Report(JsonElement Result, string? Failure);
}
