using Quelt.Engine.Assets;
using Quelt.Engine.Ui.Typography;
using RuzaContent.Catalogue;

namespace RuzaContent.Design;

/// <summary>The game's fonts: black for titles and numbers, bold for names and labels, medium for sentences.</summary>
public static class Fonts
{
    private const string Folder = "Font/";
    private const int ArabicAlef = 0x0627;

    public static Font Black => ResourceStore.Require<Font>(Folder + "Roboto-Black");
    public static Font Bold => ResourceStore.Require<Font>(Folder + "Roboto-Bold");
    public static Font Medium => ResourceStore.Require<Font>(Folder + "Roboto-Medium");

    [Installer]
    private static void Install()
    {
        foreach (var name in (string[])["Roboto-Black", "Roboto-Bold", "Roboto-Medium"])
            Register(name, () => Font.OpenFace(name));

        // The names by which the game picks a font for a player's nick. The second is whichever the system has for Arabic.
        Register("RobotoSmallSet", () => Bold.Face);
        Register("Cairo-Bold", () => Font.FindSubstitute(ArabicAlef) ?? Bold.Face);
    }

    private static void Register(string name, Func<IFontFace> open) =>
        ResourceStore.Register(Folder + name, () => new Font(name, open()));
}
