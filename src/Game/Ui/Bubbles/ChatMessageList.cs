/*
 * Names message ids as shorts, the type that the quick-chat items pass to their callbacks; the
 * numbers have gaps and are out of order, so check for a clash before adding one.
 */
namespace RuzaGame.Ui.Bubbles;

/// <summary>The ids of the quick-chat phrases and emoticons.</summary>
public static class ChatMessageList
{
    public const short Silence = -1;
    public const short Hello = 2;
    public const short NiceShot = 3;
    public const short LuckyShot = 4;
    public const short Mistake = 5;
    public const short EmoticonAngry = 11;
    public const short EmoticonSmile = 12;
    public const short EmoticonSadFace = 16;
    public const short EmoticonThumbUp = 17;
    public const short GoodGame = 8;
    public const short Thanks = 19;
}
