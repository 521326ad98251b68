using Quorv.Platform;

namespace MiniGame;

/// <summary>A plain object that is made on first use, and outlives each run of the mini-game.</summary>
public abstract class MiniGameSingleton<T>
    where T : class, new()
{
    private static T? instancce;

    static MiniGameSingleton() => Statics.OnReset(Destroy);

    public static T Instance => instancce ??= new T();

    public static bool HasInstance => instancce is not null;

    /// <summary>Forgets the instance without telling it.</summary>
    public static void Destroy() => instancce = null;
}
