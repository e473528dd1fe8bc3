namespace RuzaGame.App.Sync;

/// <summary>Told when a state stops for a lost connection or a pause, and when it goes on.</summary>
public interface ISyncListener
{
    void OnLostConnection();
    void OnConnectionResumed();
    void OnGameResumed();
}
