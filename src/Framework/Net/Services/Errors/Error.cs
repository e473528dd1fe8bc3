/*
 * Pairs a code with a message and serializes both as plain strings, in every version.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Services.Errors;

/// <summary>A coded failure inside a result.</summary>
public class Error : Serializable
{
    public Error() { }

    public Error(string? code, string? message) => (Code, Message) = (code, message);

    /// <summary>
    /// The type's name keeps equal members of different enumerations apart: member Full of an
    /// enumeration StoreError becomes "StoreError-Full".
    /// </summary>
    public Error(Enum code, string? message)
        : this($"{code.GetType().Name}-{code}", message) { }

    public string? Code { get; set; }

    public string? Message { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("code", Code);
        builder.Write("message", Message);
    }

    public override void Deserialize(Parser parser)
    {
        Code = parser.ReadString("code");
        Message = parser.ReadString("message");
    }
}
