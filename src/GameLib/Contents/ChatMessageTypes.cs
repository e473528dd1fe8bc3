namespace Quelt.GameLib.Contents;

/// <summary>The kinds of match chat message.</summary>
public enum ChatMessageTypes
{
    QuickText = 0,
    Smilie = 1,
    CustomText = 2,
}
