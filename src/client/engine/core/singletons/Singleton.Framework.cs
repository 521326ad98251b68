using Quorv.Platform;

namespace QuorvNew.Framework;

/// <summary>A plain object that is made and initialised on first access, and then lasts as long as the game.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static T? m_sInstance;

    static Singleton() => Statics.OnReset(() => m_sInstance = null);

    public static T Instance => m_sInstance ?? Create();

    public static T GetInstance() => Instance;

    public static T GetInst() => Instance;

    public static bool HasInstance() => m_sInstance is not null;

    /// <summary>Runs once. <see cref="Instance"/> already gives this object.</summary>
    public virtual void Init() { }

    /// <summary>For the few that a restart replaces: the next access makes a new one.</summary>
    protected static void ClearInstance() => m_sInstance = null;

    private static T Create()
    {
        var created = m_sInstance = new T();
        created.Init();
        return created;
    }
}
