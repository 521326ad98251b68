using System.Numerics;
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

public partial class SceneObject
{
    private SceneEntity? _entityTrigger;

    public LodBaseWidget? LodBaseWidget { get; private set; }

    public ParticleScaler? ParticleScaler { get; private set; }

    /// <summary>The view's own component, which is added if the template has none. Null without a view.</summary>
    public virtual SceneEntity? EntityTrigger => FindEntityTrigger<SceneEntity>();

    /// <summary><see cref="EntityTrigger"/> as far as it has been asked for, with no looking or adding.</summary>
    protected SceneEntity? CachedEntityTrigger => _entityTrigger;

    public LodBaseWidget? GetWidget() => ViewObject.IsAlive() ? LodBaseWidget : null;

    /// <summary>Takes a freshly loaded view into use.</summary>
    public void OnLoaded(GameObject go)
    {
        PlaceView(go);
        LodBaseWidget = FindWidget(go);
        this.OnlyColliderInit();
        this.RenderInit();
        UpdateEntityTriggerKey();
        OnViewObjectLoaded();

        // Starting a brain may have moved the view.
        if (this is IMoveableComponent)
            Position = WorldPos;

        this.AttachLod();
        GWManager.Instance.ApplyGuideHide(this);
        this.InitAutoDetect();
        ParticleScaler = go.GetComponent<ParticleScaler>();
        this.ApplyIcon();
    }

    /// <summary>The view is bound and in place, and its level of detail is yet to be attached.</summary>
    public virtual void OnViewObjectLoaded() { }

    public void UpdateEntityTriggerKey() => EntityTrigger?.SetUp(Key, Diameter);

    /// <summary>For a kind whose <see cref="EntityTrigger"/> is of a class of its own.</summary>
    protected SceneEntity? FindEntityTrigger<T>()
        where T : SceneEntity, new() => _entityTrigger ??= ViewObject.OrNull()?.GetOrAddComponent<T>();

    private void PlaceView(GameObject go)
    {
        ParticleScaler = null;
        this.BindViewObject(go);
        Serialize = go.GetComponent<CommonSerialize>();
        this.SetParent(SceneObjectHelper.GetRootTransform(Key.EntityType));
        Position = WorldPos;
        InLogicView = GWManager.Instance.CheckPosInCurrentView(WorldPos);
    }

    private LodBaseWidget? FindWidget(GameObject view)
    {
        if (this.GetLodWidget() is { } listed)
            return listed;

        Log.Error("can not find lodbase widget :" + view.Name);
        return view.GetComponentInChildren<LodBaseWidget>();
    }

    private void DetachFromView()
    {
        this.OnlyColliderDispose();
        this.RenderDispose();
        this.DeAttachLod();
        this.RetireAutoDetect();
    }

    private void ReleaseView()
    {
        (this as IChangeRenderInFogComponent)?.Detach();
        if (ViewObject.IsAlive())
        {
            GameObjectPool.Free(ViewObject);
            Transform.OrNull()?.Position = Vector3.Zero;
        }

        this.ClearViewObject();
        LodBaseWidget = null;
        ParticleScaler = null;
        Serialize = null;
    }
}
