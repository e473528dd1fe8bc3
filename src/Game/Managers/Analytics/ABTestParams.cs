using Quelt.Framework.Serialization.Records;

namespace RuzaGame.Managers.Analytics;

/// <summary>The settings of one A/B test.</summary>
public sealed class ABTestParams : CustomTable
{
    public ABTestParams() { }

    public ABTestParams(CustomTable table)
        : base(table) { }

    public enum Mode
    {
        A,
        B,
    }

    public Mode DefaultMode
    {
        get => Enum.TryParse(GetString("default"), ignoreCase: true, out Mode mode) ? mode : Mode.A;
        set => this["default"] = value.ToString();
    }

    /// <summary>Users whose id is a multiple of this get <see cref="TestingMode"/>; below 1 nobody does.</summary>
    public short Modulo
    {
        get => GetInt16("modulo", -1);
        set => this["modulo"] = value;
    }

    public Mode TestingMode => DefaultMode == Mode.A ? Mode.B : Mode.A;
}
