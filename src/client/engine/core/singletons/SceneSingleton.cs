using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// A component on a resident object of its own, made on first access. Its creation callbacks run before the slot is
/// filled, so they must not read <see cref="Instance"/>.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour
    where T : Component, new()
{
    private static T? instance;

    static SceneSingleton() => Statics.OnReset(() => instance = null);

    public static T Instance
    {
        get
        {
            CheckInstance();
            return instance!;
        }
    }

    public static bool InstanceExisted => instance.IsAlive();

    public static void CheckInstance()
    {
        if (InstanceExisted)
            return;

        var owner = new GameObject(typeof(T).Name);
        var component = owner.AddComponent<T>();
        owner.MakeResident();
        instance = component;
    }

    /// <summary>For a component that a scene supplies: it takes the slot when it is created, and none is made.</summary>
    protected void BecomeInstance() => instance = (T)(object)this;

    protected override void OnDestroy()
    {
        // A stray copy must not empty the slot, or the next access would make a second live instance.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void OnQuit() => DestroyNow(instance.OrNull()?.GameObject);
}
