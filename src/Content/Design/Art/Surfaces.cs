/*
 * Gives the grounds and shapes that Kit draws its widgets on, looked up in ResourceStore at each
 * read. Plain shapes take their path from the property's name, while buttons and bars take theirs
 * from a Tone.
 */
using System.Runtime.CompilerServices;
using Quelt.Engine.Assets;
using Quelt.Engine.Textures;

namespace RuzaContent.Design.Art;

/// <summary>Grounds and shapes. Those with corners stretch in nine slices; the white ones are meant to be coloured.</summary>
public static class Surfaces
{
    public static Sprite Backdrop => Load();
    public static Sprite Badge => Load();
    public static Sprite Banner => Load();
    public static Sprite Bubble => Load();
    public static Sprite BubbleSpike => Load();
    public static Sprite Capsule => Load();
    public static Sprite Card => Load();
    public static Sprite CardGold => Load();
    public static Sprite CardSelected => Load();
    public static Sprite Disc => Load();
    public static Sprite Divider => Load();
    public static Sprite Fade => Load();
    public static Sprite Field => Load();
    public static Sprite Frame => Load();
    public static Sprite Glow => Load();
    public static Sprite Knob => Load();
    public static Sprite Panel => Load();
    public static Sprite Pill => Load();
    public static Sprite Rays => Load();
    public static Sprite Ring => Load();
    public static Sprite Rounded => Load();
    public static Sprite Spinner => Load();
    public static Sprite Strip => Load();
    public static Sprite Thumb => Load();
    public static Sprite Well => Load();
    public static Sprite Window => Load();
    /// <summary>
    /// Spelt out because it lies among the button pictures, where Load does not look.
    /// </summary>
    public static Sprite DisabledButton => ResourceStore.Require<Sprite>("Kit/Buttons/Disabled");

    /// <summary>
    /// The tone's enum name ends the path: Tone.Go gives "Kit/Buttons/Go". A new tone needs a
    /// picture here, and one under "Kit/Bars/" if bars use it.
    /// </summary>
    public static Sprite Button(Tone tone) => ResourceStore.Require<Sprite>($"Kit/Buttons/{tone}");

    public static Sprite Bar(Tone tone) => ResourceStore.Require<Sprite>($"Kit/Bars/{tone}");

    /// <summary>
    /// The caller's name is the last part of the path, so Well reads "Kit/Surfaces/Well".
    /// </summary>
    private static Sprite Load([CallerMemberName] string name = "") =>
        ResourceStore.Require<Sprite>($"Kit/Surfaces/{name}");
}
