/*
 * Holds a fixed palette as shared read-only values, with two helpers that use colour: one wraps
 * text in a colour tag, the other picks a medal's colour.
 */
using Quelt.Engine.Maths;
using Quelt.GameLib.Leaderboards;

namespace RuzaGame.Ui.Widgets;

/// <summary>The colours that code gives to prices, medals and marked words.</summary>
public static class Colors
{
    public static readonly Color YELLOW = Color.Hex(0xFED100);
    public static readonly Color ORANGE = Color.Hex(0xF04823);
    public static readonly Color GREEN = Color.Hex(0x9EF822);
    public static readonly Color REDDISH_ORANGE = Color.Hex(0xFE4500);
    public static readonly Color LIGHT_GREY = Color.Hex(0xC8C8C8);
    public static readonly Color DARK_GREY = Color.Hex(0xA0A0A0);
    public static readonly Color BROWN = Color.Hex(0x811F00);
    public static readonly Color BLUE = Color.Hex(0x57C7FF);
    public static readonly Color GOLD = Color.Hex(0xD6730D);
    public static readonly Color GOLD_CROWN = Color.Hex(0xD68E0D);
    public static readonly Color SILVER = Color.Hex(0x6E8889);
    /// <summary>
    /// Static fields are initialised in the order written, so SILVER has to stay above this line.
    /// </summary>
    public static readonly Color SILVER_CROWN = SILVER;
    public static readonly Color BRONZE = Color.Hex(0x6E2700);
    public static readonly Color BRONZE_CROWN = Color.Hex(0xC94700);

    /// <summary>
    /// Each channel becomes two hex digits, alpha last: 255, 128, 0, 255 gives #FF8000FF. Null text
    /// leaves the tag empty.
    /// </summary>
    public static string GetRichText(string? text, Color32 color) =>
        $"<color=#{color.R:X2}{color.G:X2}{color.B:X2}{color.A:X2}>{text}</color>";

    /// <summary>
    /// A value other than the three single medals gives black.
    /// </summary>
    public static Color GetMedalColor(MedalTypes types) =>
        types switch
        {
            MedalTypes.Bronze => BRONZE,
            MedalTypes.Silver => SILVER,
            MedalTypes.Gold => GOLD,
            _ => Color.Black,
        };
}
