using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace RuzaTests.FrameworkTests.Serialization.Samples;

/// <summary>A table with a declared field ahead of its entries.</summary>
internal sealed class Profile : CustomTable
{
    public string? Nick { get; set; }

    public override void Serialize(Builder builder) => builder.Write("nick", Nick);

    public override void Deserialize(Parser parser) => Nick = parser.ReadString("nick");
}
