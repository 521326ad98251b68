namespace MiniGame;

/// <summary>A plain object that is made on first use, and outlives each run of the mini-game.</summary>
public abstract class MiniGameSingleton<T> : Quorv.Engine.Singleton<T>
    where T : class, new();
