using Quorv.Platform;

namespace MiniGame;

/// <summary>A component of which there is one. A scene may supply it; otherwise a resident one is made on demand.</summary>
public abstract class SceneSingleton<T> : Behaviour
    where T : SceneSingleton<T>, new()
{
    private static T? instance;

    public static T Instance => instance.OrNull() ?? (instance = CreateResident());

    public static bool InstanceExisted => instance.IsAlive();

    protected void BecomeInstance() => instance = (T)this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnQuit() => DestroyNow(instance.OrNull()?.GameObject);

    private static T CreateResident()
    {
        var holder = new GameObject(typeof(T).Name);
        holder.MakeResident();
        return holder.AddComponent<T>();
    }
}
