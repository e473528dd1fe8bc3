namespace Quelt.Engine.Bridge;

/// <summary>A component that takes the messages which the phone's side sends to its object.</summary>
public interface IMessageReceiver
{
    void Receive(string method, string text);
}
