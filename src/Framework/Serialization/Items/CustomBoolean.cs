/*
 * Keeps a three-way flag in one state field, which the properties read or set and which is written
 * and read back as a single enum field named "value".
 */
namespace Quelt.Framework.Serialization.Items;

/// <summary>A flag that can tell "not given" from false.</summary>
public class CustomBoolean : ISerializable
{
    private State state;

    public CustomBoolean() { }

    public CustomBoolean(bool value) => Value = value;

    public enum State : short
    {
        /// <summary>
        /// Zero, so that a new instance starts out undefined.
        /// </summary>
        Undefined = 0,
        True = 1,
        False = 2,
    }

    public bool IsUndefined => state == State.Undefined;

    public bool IsTrue => state == State.True;

    public bool IsFalse => state == State.False;

    public bool Value
    {
        // An undefined flag reads as false here; NullableValue keeps it apart as null.
        get => IsTrue;
        set => state = value ? State.True : State.False;
    }

    public bool? NullableValue
    {
        get => IsUndefined ? null : IsTrue;
        set =>
            state = value switch
            {
                null => State.Undefined,
                true => State.True,
                false => State.False,
            };
    }

    public void Serialize(Builder builder) => builder.Write("value", state);

    public void Deserialize(Parser parser) => state = parser.ReadEnum<State>("value");
}
