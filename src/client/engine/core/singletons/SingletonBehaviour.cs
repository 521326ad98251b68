using Quorv.Platform;

namespace QuorvNew.Framework;

/// <summary>A component that a scene holds and code finds through its class. The one created last counts.</summary>
public abstract class SingletonBehaviour<S> : Behaviour
    where S : SingletonBehaviour<S>
{
    private static S? m_kSingleton;

    static SingletonBehaviour() => Statics.OnReset(() => m_kSingleton = null);

    public static S? GetInst() => m_kSingleton.OrNull();

    public static S? GetInstance() => GetInst();

    /// <summary>Runs once, as the component is created.</summary>
    public virtual void Init() { }

    /// <summary>Runs at the start of <see cref="DestroySelf"/>.</summary>
    public virtual void Dispose() { }

    /// <summary>Lets these be started like any manager; being in a scene is all the start they need.</summary>
    public void Startup() { }

    public void DestroySelf()
    {
        Dispose();
        m_kSingleton = null;
        Destroy(GameObject);
    }

    protected override void OnCreate()
    {
        m_kSingleton = (S)this;
        Init();
    }
}
