namespace RuzaGame.Ai.Character;

/// <summary>The entries of the server's quick-chat catalogue that the bot understands.</summary>
public static class Phrase
{
    public const short Silence = -1;
    public const short Greeting = 2;
    public const short Praise = 3;
    public const short Lucky = 4;
    public const short Oops = 5;
    public const short Angry = 11;
    public const short Smile = 12;
    public const short Sad = 16;
    public const short ThumbsUp = 17;
    public const short Thanks = 19;
}
