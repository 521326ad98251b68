using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Keeps one pooled instance as its object's only child for as long as it is enabled.</summary>
public abstract class Attachment : Behaviour
{
    private protected GameObject? instance;

    // Giving back moves the instance, which must not happen in the middle of its parent being deactivated.
    private protected GameObject? instanceToRelease;

    /// <summary>Whether the instance and all below it take this object's layer.</summary>
    [Authored]
    public bool SyncLayer { get; set; } = true;

    public static void ReleaseInstance(ref GameObject? instance)
    {
        var held = instance;
        instance = null;
        GameObjectPool.Free(held, false);
    }

    protected override void OnEnable()
    {
        GameObjectPool.Free(instanceToRelease, destroy: true);
        instanceToRelease = null;
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            if (Transform.GetChild(i).GameObject is var child && child != instance)
                GameObjectPool.GameObjectDestory(child);
        }
    }

    protected override void OnDisable()
    {
        if (instance is null)
            return;

        (instanceToRelease, instance) = (instance, null);
        Scheduler.Delay(() => ReleaseInstance(ref instanceToRelease));
    }

    protected override void OnDestroy() => ReleaseAll();

    private protected void ReleaseAll()
    {
        ReleaseInstance(ref instance);
        ReleaseInstance(ref instanceToRelease);
    }

    private protected void Attach(GameObject arrived)
    {
        if (SyncLayer)
            arrived.SetLayerRecursively(GameObject.Layer);

        ReleaseAll();
        instance = arrived;
    }
}
