using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// A plain object made on first access. There is no lock: one that a worker thread uses must have been made on the
/// main thread first.
/// </summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static T? instancce;

    static Singleton() => Statics.OnReset(Destroy);

    public static T Instance => instancce ??= new T();

    public static bool HasInstance => instancce is not null;

    /// <summary>Lets the object go without telling it. The next access makes a new one.</summary>
    public static void Destroy() => instancce = null;
}
