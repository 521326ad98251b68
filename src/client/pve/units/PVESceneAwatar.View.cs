/*
 * Dresses a unit in a pooled model and takes everything off again before the model goes back.
 * AttachGo places the model, colours it, collects its parts, asks for a selection circle and
 * starts the effects and animation; the order matters, because later steps read what earlier ones
 * set. The circle loads on its own time, so its callback checks that unit, battle and model are
 * still those it was asked for. ReleaseView undoes all this, both when another model takes over
 * and when the unit is reset.
 */
using System.Numerics;
using Game.Utility;
using Map;
using Quorv.Engine;
using Quorv.Platform;

public sealed partial class PVESceneAwatar
{
    private const string OwnCircle = "map_pve_selected_green";
    private const string EnemyCircle = "map_pve_selected_red";
    private const float CircleHeight = 0.1f;
    private const float BannerSize = 0.5f;

    /// <summary>The model whose owner's parts take a side's colours.</summary>
    private const string SailsPart = "Hull";

    private GameObject? _selectionCircle;
    private PathAgent? _agent;

    /// <summary>Finds the unit's paths, from where its model is. There is none before the model has arrived.</summary>
    public PathAgent? NavMeshAgent
    {
        get
        {
            // Made on demand and put on the model itself. Radius is copied only here, so a later
            // change of the unit's radius does not reach an agent that exists.
            if (_agent is null && Go.IsAlive())
            {
                _agent = Go.GetOrAddComponent<PathAgent>();
                _agent.Radius = Radius;
            }

            return _agent.OrNull();
        }
    }

    /// <summary>Takes over a model from the pool, in place of any that the unit had.</summary>
    public void AttachGo(GameObject? go, bool isReport)
    {
        if (TryAttach(go, isReport) is { } missing)
            Log.Error($"PVESceneAwatar.AttachGo: {missing} is null");
    }

    /// <returns>What was missing, if anything.</returns>
    private string? TryAttach(GameObject? go, bool isReport)
    {
        if (!go.IsAlive())
            return "GameObject";

        // Must come before Go is overwritten, since ReleaseView frees whatever Go holds. Attaching
        // the same model again skips this and keeps it.
        if (Go != go)
            ReleaseView();

        (Go, go.Name) = (go, Sok.ToString());
        go.Transform.SetPose(RealPos, NowRot);
        // Read before the model changes parent, which can rewrite its local scale.
        var modelScale = go.Transform.LocalScale.X;
        SetWaterEffectPath();

        // From here on an early return leaves Go set, so ReleaseView can still give the model
        // back.
        if (PVEHolder.Instance is not { } holder)
            return "PVEHolder.Instance";
        if ((IsSelfFaction() ? holder.SelfShipRoot : holder.OtherShipRoot).OrNull() is not { } parent)
            return IsSelfFaction() ? nameof(holder.SelfShipRoot) : nameof(holder.OtherShipRoot);

        go.Transform.SetParent(parent);
        PaintSails(go, IsSelfFaction() ? holder.OwnSails : holder.FoeSails);
        TakeParts(go, modelScale);
        if (Root?.RootContainer is null)
            return "Root or RootContainer";

        RequestSelectionCircle(go);
        go.GetOrAddComponent<PVEEntity>().Sok = Sok;
        // Needs both Go, under which the water root is found, and the effect names chosen by
        // SetWaterEffectPath above.
        PlayIdlWaterEffect();
        ShowBeginEff();
        this.InitAnimation();
        // Enemies gather escorts only in a replay; the player's fleets do so in a battle too.
        if (IsSelfFaction() || isReport)
            GatherEscorts(go);

        return null;
    }

    private static void PaintSails(GameObject model, Color sails) =>
        model.Transform.FindByName(SailsPart)?.GetComponent<MeshRenderer>()?.Tint = sails;

    private void TakeParts(GameObject model, float modelScale)
    {
        var parts = model.GetComponent<PVEResCollector>();
        (FireRoot, AttackEffHolder, Anim) = (parts?.FireRoot ?? model, parts?.EffectRoot, parts?.Animator);
        (Banner, DescRoot, NameText) = (parts?.Banner, parts?.DescRoot, parts?.Text);
        // Cancels the model's own scale, so that banners look alike on big and small ships: on a
        // model of scale 2 the banner gets 0.5 / 2 = 0.25, which shows as 0.5.
        Banner?.Transform.LocalScale = new Vector3(BannerSize / modelScale);

        IPVERenderableComponentHelper.Init(this);
        this.InitAttackHolder();
        IBattleScatterComponentHelper.Init(this);
    }

    private void GatherEscorts(GameObject model)
    {
        UseFormation = true;
        FormationSpeed = this.UnitsPerSecond * (StaticDataContainer.Instance?.MiscParam.FormationSpeedAddition ?? 1);
        this.GenerateFormationPve(Sok, model);
    }

    private void RequestSelectionCircle(GameObject model)
    {
        ReleaseSelectionCircle();
        // Remembered for the callback. If the unit is reused meanwhile, Init has raised Ver, say
        // from 3 to 4, and the late circle goes back to the pool instead of onto the new ship.
        var (battle, use) = (this.Container.Ver, Ver);
        var template = IsSelfFaction() ? OwnCircle : EnemyCircle;
        GameObjectPool.SpawnAssetWorldById(
            template,
            OnArrived,
            PVEGlobalSetting.AvatarRelease,
            PVEGlobalSetting.AvatarInst
        );

        void OnArrived(string? error, GameObject? circle)
        {
            // A unit that has been removed has no model, though another may have this one by now.
            if (circle is not null && this.Container.Ver == battle && Ver == use && IsAlive && Go == model)
                AttachSelectionCircle(circle, model);
            else
                GameObjectPool.Free(circle);
        }
    }

    private void AttachSelectionCircle(GameObject circle, GameObject model)
    {
        _selectionCircle = circle;
        LayerUtils.SetLayer(circle, LayerUtils.PVEDefault);
        circle.Transform.SetParent(model.Transform, keepWorldPose: false);
        circle.Transform.LocalPosition = Vector3.Up * CircleHeight;
        circle.Transform.LocalScale = new Vector3(MonsterConfig?.select_circle ?? 1);
        SelectRenderer = circle.GetComponentInChildren<Renderer>(includeInactive: true);
        this.RefreshSelectRender();
        // Tells the battle's listeners that the unit is complete, which is thus only once its
        // circle has arrived. Reset sends the matching call with status false.
        this.Container.PVEBattleExport?.OnAssetLoadedOrUnLoad(Sok, status: true, MaxHp, CfgId, HeroIds);
    }

    private void ReleaseSelectionCircle()
    {
        GameObjectPool.Free(_selectionCircle);
        (_selectionCircle, SelectRenderer) = (null, null);
    }

    /// <summary>Gives the model back as it came, and forgets its parts, which will soon be another unit's.</summary>
    private void ReleaseView()
    {
        if (Go is null)
            return;

        // Escorts, effects and circle come off while the model is still this unit's, because after
        // Free the pool may hand it to another.
        this.DisposeFormationPve(Sok);
        this.ClearAllEffects();
        ReleaseSelectionCircle();
        // Destroyed at once: an agent that lingered could be found by GetOrAddComponent when the
        // model is next used.
        EngineObject.DestroyNow(_agent);
        GameObjectPool.Free(Go);
        (Go, _agent, _waterEffectRoot, Anim) = (null, null, null, null);
        (FireRoot, AttackEffHolder, Banner, DescRoot, NameText) = (null, null, null, null, null);
    }
}
