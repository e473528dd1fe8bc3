using Quelt.Engine.Scenes;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Ai.Sandbox;

/// <summary>For a tester to poke the bot's chat: setting <see cref="RunNow"/> runs the operation named in <see cref="MethodToRun"/>.</summary>
public sealed class SocialAITester : Component
{
    public short MessageId { get; set; } = 2;
    public string MethodToRun { get; set; } = nameof(SendMessage);
    public bool RunNow { get; set; }

    /// <summary>The chat messages heard since the component started.</summary>
    public List<ChatMessageEvent> Heard { get; } = [];

    /// <summary>Says the quick-chat message <see cref="MessageId"/> to the table, as the owner would, for the bot to hear.</summary>
    public void SendMessage()
    {
        if (Ruza.Model.Inv.GetMessageById(MessageId) is { } message)
            Ruza.Observer.FireEvent(new ChatMessageEvent(message, fromOwner: true));
    }

    protected override void OnStart() => Ruza.Observer.AddListener<ChatMessageEvent>(Hear);

    protected override void OnUpdate()
    {
        if (!RunNow)
            return;
        RunNow = false;
        if (MethodToRun == nameof(SendMessage))
            SendMessage();
    }

    protected override void OnDestroy() => Ruza.Observer.RemoveListener<ChatMessageEvent>(Hear);

    private void Hear(ChatMessageEvent e) => Heard.Add(e);
}
