/*
 * Lets a test supply the body of Serialize or Deserialize as a callback, without declaring a
 * record of its own.
 */
using Quelt.Framework.Serialization;

namespace RuzaTests.FrameworkTests.Serialization.Samples;

/// <summary>A record whose writes or reads a test spells out in place.</summary>
internal sealed class Script : Serializable
{
    /// <summary>
    /// Set by Writing alone; an instance made for reading has none and cannot be serialized.
    /// </summary>
    private Action<Builder>? write;

    public static Script Writing(Action<Builder> write) => new() { write = write };

    public static T Reading<T>(string json, Func<Parser, T> read)
    {
        T result = default!;
        // Serializer creates the record itself, so the callback travels in the parameters and its
        // result returns through the captured variable.
        Serializer.FromJson<Script>(
            json,
            parameters: new() { ["read"] = (Action<Parser>)(parser => result = read(parser)) }
        );
        return result;
    }

    public override void Serialize(Builder builder) => write!(builder);

    public override void Deserialize(Parser parser) => parser.Param_GetValue<Action<Parser>>("read")!(parser);
}
