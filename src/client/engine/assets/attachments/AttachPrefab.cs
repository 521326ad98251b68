using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Attaches an instance of a template that is loaded together with its owner.</summary>
public sealed class AttachPrefab : Attachment
{
    private static readonly Logger Logger = LogSystem.GetLogger<AttachPrefab>();

    private GameObject? instancePrefab;

    [Authored]
    public GameObject? Prefab
    {
        get;
        set
        {
            field = value;
            UpdatePrefab();
        }
    }

    /// <summary>The attached instance, made now if there is none yet.</summary>
    public GameObject? Instance
    {
        get
        {
            if (!Prefab.IsAlive())
            {
                Logger.Error(this, "There is no prefab asset.");
                return null;
            }

            if (!instance.IsAlive())
                CreatePrefab();

            return instance;
        }
    }

    public void UpdatePrefab()
    {
        if (!IsActiveAndEnabled || Prefab == instancePrefab)
            return;

        instancePrefab = null;
        ReleaseAll();
        CreatePrefab();
    }

    public void CreatePrefab()
    {
        if (!Prefab.IsAlive())
            return;

        instancePrefab = Prefab;
        Attach(GameObjectPool.Spawn(Prefab, Transform));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ReleaseAll(); // one may have been asked for while this was disabled
        CreatePrefab();
    }

    protected override void OnDisable()
    {
        instancePrefab = null;
        base.OnDisable();
    }
}
