namespace Game;

public sealed partial class GameRoot
{
    /// <summary>Tears the game down inside the running process, and starts it up again.</summary>
    public static void Restart()
    {
        Instance.GameAppData.OnRestart();
        // TODO: RestartGame()
    }
}
