/*
 * Compares the id constants in ChatMessageList with the server's built-in chatMessages content,
 * looked up by each entry's data text. The catalogue is parsed once into a static dictionary that
 * all the cases read.
 */
using System.Text.Json;
using RuzaGame.Ui.Bubbles;
using RuzaServer.Contents;

namespace RuzaTests.GameTests.Ui;

/// <summary>The game names quick-chat entries by their ids in the server's catalogue, which says what each one is.</summary>
public sealed class QuickChatIdTests
{
    /// <summary>
    /// Loading is strict: Single throws unless exactly one file has this key, ToDictionary throws
    /// if two entries share a data text, and GetInt16 throws on an id outside the range of a short.
    /// A failure here fails every case.
    /// </summary>
    private static readonly Dictionary<string, short> CatalogueIds = JsonDocument
        .Parse(ContentFile.BuiltIn().Single(file => file.Key == "chatMessages").Json)
        .RootElement.EnumerateArray()
        .ToDictionary(entry => entry.GetProperty("data").GetString()!, entry => entry.GetProperty("id").GetInt16());

    [Theory]
    [InlineData(ChatMessageList.Hello, "QuickChat/Hello")]
    [InlineData(ChatMessageList.NiceShot, "QuickChat/NiceShot")]
    [InlineData(ChatMessageList.LuckyShot, "QuickChat/Lucky")]
    [InlineData(ChatMessageList.Mistake, "QuickChat/Oops")]
    [InlineData(ChatMessageList.GoodGame, "QuickChat/GoodGame")]
    [InlineData(ChatMessageList.Thanks, "QuickChat/Thanks")]
    [InlineData(ChatMessageList.EmoticonAngry, "Angry")]
    [InlineData(ChatMessageList.EmoticonSmile, "Smile")]
    [InlineData(ChatMessageList.EmoticonSadFace, "Sad")]
    [InlineData(ChatMessageList.EmoticonThumbUp, "ThumbsUp")]
    public void Each_named_id_is_the_catalogue_entry_of_that_meaning(short id, string data) =>
        Assert.Equal(CatalogueIds[data], id);
}
