/*
 * Names the catalogue ids for Conversation, whose HearOwner uses several of them as switch
 * patterns, so they must stay compile-time constants and those patterns must differ in value.
 */
using RuzaGame.Ui.Bubbles;

namespace RuzaGame.Ai.Character;

/// <summary>The entries of the server's quick-chat catalogue that the bot understands.</summary>
public static class Phrase
{
    /// <summary>
    /// Conversation.Answer uses this id for saying nothing and exempts it from the catalogue check.
    /// </summary>
    public const short Silence = ChatMessageList.Silence;
    public const short Greeting = ChatMessageList.Hello;
    public const short Praise = ChatMessageList.NiceShot;
    public const short Lucky = ChatMessageList.LuckyShot;
    public const short Oops = ChatMessageList.Mistake;
    public const short Angry = ChatMessageList.EmoticonAngry;
    public const short Smile = ChatMessageList.EmoticonSmile;
    public const short Sad = ChatMessageList.EmoticonSadFace;
    public const short ThumbsUp = ChatMessageList.EmoticonThumbUp;
    public const short Thanks = ChatMessageList.Thanks;
}
