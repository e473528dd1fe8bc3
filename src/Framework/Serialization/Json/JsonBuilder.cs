using System.Collections;
using System.Globalization;
using System.Text;
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Json;

/// <summary>
/// Writes compact JSON in the game server's dialect: absent fields are left out, dates and time spans are
/// milliseconds, enumerations numbers and byte array fields Base64. It can also be driven by hand.
/// </summary>
public sealed partial class JsonBuilder() : Builder(ContentFormat.Json)
{
    /// <summary>The parameter whose presence makes enumeration fields show as "~Name".</summary>
    public const string EnumAsString = "enumAsString";

    private readonly StringBuffer output = new(4096);

    /// <summary>The innermost open object or array holds something already, so a comma comes next.</summary>
    private bool separator;

    /// <summary>Write absent fields too, instead of leaving them out.</summary>
    public bool IncludeNull { get; set; }

    public override int Position => output.Length;

    public override int Capacity
    {
        get => output.Capacity;
        set => throw ExceptionUtil.CreateNotSupported(this);
    }

    public override void Reset()
    {
        base.Reset();
        output.Clear();
        IncludeNull = separator = false;
    }

    /// <summary>The parameter "js_cb" wraps the text in a call of that function; "js_as_string" then quotes the call.</summary>
    public override void Serialize(int version, ISerializable? value, CustomTable? parameters = null)
    {
        Begin(version, parameters);
        var callback = Param_GetValue<string>("js_cb");
        if (callback is not null)
            Append(callback + "(");
        if (value is not null || IncludeNull)
            WriteValue(value);
        if (callback is null)
            return;
        Append(");");
        if (Param_GetValue<bool>("js_as_string"))
            output.Set(JsonConvert.ToString(ToString()));
    }

    public override string ToString() => output.ToString();

    public override byte[] ToBytes() => output.ToBytes();

    /// <summary>Writes the text from the stream's position on, and leaves the position there.</summary>
    public override void ToStream(ref BinaryStream output) => this.output.ToStream(ref output);

    public void Append(char value) => output.Append(value);

    public void Append(string? value) => output.Append(value);

    /// <summary>Text that another builder wrote, as UTF-8, copied as it is.</summary>
    public void AppendRaw(ReadOnlySpan<byte> text) =>
        Encoding.UTF8.GetChars(text, output.Extend(Encoding.UTF8.GetCharCount(text)));

    /// <summary>Call before each element of an array: it writes a comma before all but the first.</summary>
    public void AppendSeparator()
    {
        if (separator)
            output.Append(',');
        separator = true;
    }

    public void WriteProperty(string? name)
    {
        AppendSeparator();
        JsonConvert.AppendName(output, name);
    }

    public void WriteStartObject(string? propertyName = null) => Open(propertyName, '{');

    public void WriteEndObject() => Close('}');

    public void WriteStartArray(string? propertyName = null) => Open(propertyName, '[');

    public void WriteEndArray() => Close(']');

    public override void Write(string? name, bool value) => Field(name).WriteValue(value);

    public override void Write(string? name, char value) => Field(name).WriteValue(value);

    public override void Write(string? name, byte value) => Field(name).WriteValue(value);

    public override void Write(string? name, short value) => Field(name).WriteValue(value);

    public override void Write(string? name, int value) => Field(name).WriteValue(value);

    public override void Write(string? name, long value) => Field(name).WriteValue(value);

    public override void Write(string? name, TimeSpan value) => Field(name).WriteValue(value);

    public override void Write(string? name, float value) => FieldIf(!float.IsNaN(value), name)?.WriteValue(value);

    public override void Write(string? name, double value) => FieldIf(!double.IsNaN(value), name)?.WriteValue(value);

    public override void Write(string? name, DateTime value) =>
        FieldIf(value.Ticks > JsonConvert.MainTimeTicks, name)?.WriteValue(value);

    public override void Write(string? name, Identifier value) => FieldIf(value.IsNotNull, name)?.WriteValue(value);

    public override void Write(string? name, Unknown? value) =>
        FieldIf(!UnknownExt.IsEmpty(value), name)?.WriteValue(value);

    public override void Write(string? name, string? value) => FieldIf(value is not null, name)?.WriteValue(value);

    public override void Write(string? name, byte[]? value, bool isObject = false) =>
        Write(name, value is null ? null : Convert.ToBase64String(value));

    public override void Write(string? name, ISerializable? value) =>
        FieldIf(value is not null, name)?.WriteValue(value);

    public override void Write(string? name, CustomTable? value) => FieldIf(value is not null, name)?.WriteValue(value);

    public override void Write(string? name, object? value) => FieldIf(value is not null, name)?.WriteValue(value);

    public override void WriteTable(string? name, IDictionary? value) =>
        FieldIf(value is not null, name)?.WriteValue(value);

    public override void WriteArray(string? name, ICollection? value) =>
        FieldIf(value is not null, name)?.WriteValue(value);

    public override void WriteCollection<T>(string? name, ReadOnlyCollection<T>? value) =>
        FieldIf(value is not null, name)?.WriteElements(value);

    public override void Write(string? name, Enum value)
    {
        var number = Convert.ToInt32(value, CultureInfo.InvariantCulture);
        if (Param_Contains(EnumAsString))
            FieldIf(number != 0, name)?.WriteValue($"~{value}");
        else
            WriteEnumNumber(name, number);
    }

    protected override bool WritesEnumNames => Param_Contains(EnumAsString);

    protected override void WriteEnumNumber(string? name, int number) => FieldIf(number != 0, name)?.WriteValue(number);

    private JsonBuilder Field(string? name)
    {
        WriteProperty(name);
        return this;
    }

    /// <summary>Begins a field, or gives null when it is to be left out.</summary>
    private JsonBuilder? FieldIf(bool present, string? name) => present || IncludeNull ? Field(name) : null;

    private void Open(string? propertyName, char bracket)
    {
        if (propertyName is not null)
            WriteProperty(propertyName);
        Enter();
        output.Append(bracket);
        separator = false;
    }

    private void Close(char bracket)
    {
        Leave();
        output.Append(bracket);
        separator = true;
    }
}
