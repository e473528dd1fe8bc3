namespace RuzaContent.Catalogue;

/// <summary>Where the game looks for templates. All but the root are relative to it.</summary>
public static class Folders
{
    public const string Templates = "Templates/";
    public const string Guis = "UI/GUIs";
    public const string PopUps = "UI/PopUps";
    public const string Notifications = "UI/Notifications";
    public const string Canvases = "UI/Canvases";
    public const string Avatars = "Avatars";
}
