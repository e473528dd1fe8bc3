/*
 * Draws a random identity for a guest from two fixed name lists and two configurable picture
 * addresses. A caller draws the gender first with GetGender, then passes the same value to GetName
 * and GetProfilePicture so that name and picture agree. The lists are split into arrays once, when
 * the class is initialised, and are only read afterwards.
 */
using Quelt.Framework.Runtime.Utilities;
using Quelt.Multiplayer.Users;

namespace Quelt.GameLib.Users;

/// <summary>Invents a name, a gender and a picture for a guest.</summary>
public static class GuestDecorator
{
    /// <summary>
    /// Names may be parted by a single space or a line break. The raw string drops the indentation
    /// and the outer line breaks, so neither end yields an empty name.
    /// </summary>
    private static readonly string[] menNames = Names(
        """
        Aaron Adam Ahmed Alan Albert Alex Ali Andre Anton Arjun Arthur Axel Ben Boris Brian Bruno Caleb Carl Carlos Chen
        Chris Colin Daniel Dario David Dennis Diego Dylan Eddie Elias Emil Eric Ethan Felix Finn Frank Gabriel George
        Hans Harry Hassan Henry Hugo Ian Isaac Ivan Jack Jacob Jamal James Jan Javier Joel John Jonas Jorge Joseph Kenji
        Kevin Kofi Lars Leo Liam Louis Lucas Luis Marco Mark Martin Mateo Max Michael Milan Nathan Neil Nico Noah Oliver
        Omar Oscar Owen Pablo Patrick Paul Pedro Peter Rafael Ravi Robert Ryan Sam Simon Stefan Sven Theo Thomas Tony
        Victor Will Yusuf
        """
    );

    private static readonly string[] womenNames = Names(
        """
        Abby Ada Aisha Alice Alma Amara Amelia Amy Anna Astrid Ava Bella Beth Bianca Camila Carla Carmen Chloe Claire
        Clara Daisy Dana Diana Elena Eliza Ella Elsa Emily Emma Erin Eva Fatima Fiona Freya Gina Grace Greta Hana Hannah
        Hazel Helen Holly Ida Ines Ingrid Irene Iris Isabel Ivy Jade Jane Jasmine Jenny Julia June Karen Kate Kira Lara
        Laura Layla Leah Lena Lily Linda Lisa Lucia Lucy Maria Marta Maya Megan Mei Mia Molly Nadia Naomi Nina Nora Olga
        Olivia Paula Petra Priya Rachel Rita Rosa Ruby Sara Sofia Stella Tara Tess Tina Vera Violet Wendy Yuki Zara Zoe
        """
    );

    /// <summary>Every first name that <see cref="GetName"/> may give, men's and women's.</summary>
    public static IEnumerable<string> FirstNames => menNames.Concat(womenNames);

    /// <summary>An address on the content server; empty for the client's own placeholder.</summary>
    public static string MalePictureAddress { get; set; } = "";

    /// <inheritdoc cref="MalePictureAddress"/>
    public static string FemalePictureAddress { get; set; } = "";

    /// <summary>
    /// An even draw such as 4 gives Male, an odd one such as 7 gives Female.
    /// </summary>
    public static GenderType GetGender() =>
        int.IsEvenInteger(RandomUtil.NextInt32(0, 10)) ? GenderType.Male : GenderType.Female;

    /// <summary>
    /// Puts the guest word before a first name from the list for the gender, as in "Guest Anna". A
    /// value other than Male uses the women's list, as GetProfilePicture does with its address.
    /// </summary>
    public static string GetName(GenderType gender)
    {
        var names = gender == GenderType.Male ? menNames : womenNames;
        return $"{GuestNick.Word} {names[RandomUtil.NextInt32(0, names.Length)]}";
    }

    public static string GetProfilePicture(GenderType gender) =>
        gender == GenderType.Male ? MalePictureAddress : FemalePictureAddress;

    /// <summary>
    /// Line breaks become spaces first, so "Chen" at the end of one line and "Chris" at the start
    /// of the next split cleanly. Empty entries are not removed, so a double space in a list would
    /// produce an empty name.
    /// </summary>
    private static string[] Names(string list) => list.ReplaceLineEndings(" ").Split(' ');
}
