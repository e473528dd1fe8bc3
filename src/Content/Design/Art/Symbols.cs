/*
 * Offers the white signs as properties that look themselves up in ResourceStore by their own
 * names, through Load. Because the pictures are white, the caller decides the colour, and one sign
 * can serve on grounds of different tones.
 */
using System.Runtime.CompilerServices;
using Quelt.Engine.Assets;
using Quelt.Engine.Textures;

namespace RuzaContent.Design.Art;

/// <summary>White signs for buttons and menus, 64 units square. Colour them as needed.</summary>
public static class Symbols
{
    public static Sprite AddFriend => Load();
    public static Sprite Aim => Load();
    /// <summary>
    /// Kit.BackButton shows it on a square of 60, where the icon's side is 60 * 0.56 = 33.6,
    /// rounded to 34.
    /// </summary>
    public static Sprite Back => Load();
    public static Sprite Bell => Load();
    public static Sprite Camera => Load();
    public static Sprite Chat => Load();
    /// <summary>
    /// Kit.CheckBox uses it as the tick, coloured green and hidden until the toggle is on.
    /// </summary>
    public static Sprite Check => Load();
    public static Sprite Clock => Load();
    /// <summary>
    /// Kit.CloseButton shows it on a square of 48, which gives an icon of 27.
    /// </summary>
    public static Sprite Close => Load();
    public static Sprite Copy => Load();
    public static Sprite Cue => Load();
    public static Sprite Dice => Load();
    public static Sprite Down => Load();
    public static Sprite Edit => Load();
    public static Sprite Exit => Load();
    public static Sprite Eye => Load();
    public static Sprite Flag => Load();
    public static Sprite Friends => Load();
    public static Sprite Globe => Load();
    public static Sprite Heart => Load();
    public static Sprite Help => Load();
    public static Sprite History => Load();
    public static Sprite Home => Load();
    public static Sprite Inbox => Load();
    public static Sprite Info => Load();
    public static Sprite Leaderboard => Load();
    public static Sprite Left => Load();
    public static Sprite Link => Load();
    public static Sprite Lock => Load();
    public static Sprite Menu => Load();
    public static Sprite Minus => Load();
    public static Sprite Music => Load();
    public static Sprite Next => Load();
    public static Sprite Play => Load();
    public static Sprite Plus => Load();
    public static Sprite Profile => Load();
    public static Sprite Refresh => Load();
    public static Sprite Right => Load();
    public static Sprite Search => Load();
    public static Sprite Send => Load();
    public static Sprite Settings => Load();
    public static Sprite Share => Load();
    public static Sprite Shirt => Load();
    public static Sprite Shop => Load();
    public static Sprite Signal => Load();
    public static Sprite Smile => Load();
    public static Sprite Sound => Load();
    public static Sprite SoundOff => Load();
    /// <summary>
    /// Icons has a Star too, as it has a Cue; those are the coloured pictures, and the differing
    /// folders keep the paths apart.
    /// </summary>
    public static Sprite Star => Load();
    public static Sprite Stats => Load();
    public static Sprite Swipe => Load();
    public static Sprite Table => Load();
    public static Sprite Team => Load();
    public static Sprite Trash => Load();
    public static Sprite Unlock => Load();
    public static Sprite Up => Load();
    public static Sprite Vibration => Load();
    public static Sprite Video => Load();
    public static Sprite Warning => Load();

    /// <summary>
    /// The name comes from the property that calls, so SoundOff asks for "Kit/Symbols/SoundOff".
    /// Keep the property and its resource named alike, letter for letter, and rename them together.
    /// </summary>
    private static Sprite Load([CallerMemberName] string name = "") =>
        ResourceStore.Require<Sprite>($"Kit/Symbols/{name}");
}
