/*
 * Offers the coloured pictures as properties, so that a misspelt name fails at compile time. Each
 * property asks ResourceStore anew through Load, and no sprite is kept here.
 */
using System.Runtime.CompilerServices;
using Quelt.Engine.Assets;
using Quelt.Engine.Textures;

namespace RuzaContent.Design.Art;

/// <summary>Coloured pictures of things, 64 units square.</summary>
public static class Icons
{
    public static Sprite Alert => Load();
    public static Sprite Cash => Load();
    public static Sprite CashStack => Load();
    public static Sprite Chest => Load();
    public static Sprite Coin => Load();
    public static Sprite Coins => Load();
    public static Sprite Crown => Load();
    public static Sprite Cue => Load();
    public static Sprite CueBall => Load();
    public static Sprite Cues => Load();
    public static Sprite Darts => Load();
    public static Sprite EightBall => Load();
    public static Sprite Experience => Load();
    public static Sprite Failure => Load();
    public static Sprite Flame => Load();
    public static Sprite Gift => Load();
    public static Sprite Lightning => Load();
    public static Sprite MedalBronze => Load();
    public static Sprite MedalGold => Load();
    public static Sprite MedalSilver => Load();
    public static Sprite Padlock => Load();
    public static Sprite Shield => Load();
    public static Sprite Sparkle => Load();
    public static Sprite Star => Load();
    public static Sprite StarEmpty => Load();
    public static Sprite Stopwatch => Load();
    public static Sprite Success => Load();
    public static Sprite Ticket => Load();
    public static Sprite Trophy => Load();
    public static Sprite Wheel => Load();

    /// <summary>
    /// The compiler fills in the name of the calling property, so Coin asks for "Kit/Icons/Coin".
    /// Renaming a property therefore changes the path it looks up, and a new icon needs a resource
    /// of exactly its property's name. Call it without an argument, and only from a property named
    /// after its picture.
    /// </summary>
    private static Sprite Load([CallerMemberName] string name = "") =>
        ResourceStore.Require<Sprite>($"Kit/Icons/{name}");
}
