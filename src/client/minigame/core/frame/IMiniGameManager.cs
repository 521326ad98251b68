namespace MiniGame;

/// <summary>A service that is started and stopped with each run of the mini-game.</summary>
public interface IMiniGameManager
{
    void Startup();

    void Terminate();
}
