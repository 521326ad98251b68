using System;
using System.Globalization;
using System.Numerics;
using Map;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The base record, and the steps of it that the other ways of feeding an object share.
public static partial class SceneObjectHelper
{
    public static void UpdateSceneObjectBaseInfo(SceneObject obj, SceneObjectBaseStruct data)
    {
        var hasMoved = !obj.WorldPos.XZ.IsCloseTo(data.CenterPos);
        obj.Diameter = data.Diameter;
        obj.Init(data.CenterPos, data.BundlePath, data.BundlePath);
        if (hasMoved)
            RefreshFog(obj);

        SetSimplifyIcon(obj, data.SimplifyPath);
        SetScale(obj, data.CustomScale);
        SetFogDetection(obj, data.AutoDetectFogWidth, data.AutoDetectTime);
        if (obj is IMoveableComponent mover)
            ApplyMovement(mover, data.MoveType, data.CenterPos);

        SetBattleMoveType(obj, data.MoveType);
        obj.ExtendId = data.ExtendId;
        obj.IconHolderName = data.IconHolderPath;
        IRenderInfoComponentHelper.ApplyIcon(obj);
        SetHealth(obj, data.TierStructs, data.HP);
        (obj as IFormationMainMover)?.UseFormation = data.UseFormation;
        SetForceClose(obj, data.ForceCloseRender);
    }

    /// <summary>
    /// Whether a position that the scripts give an object is on the map. One that is not, or is not a number, is
    /// logged: the record that brought it is left out whole, and the object keeps its last good state, since a view
    /// sent there could not be brought back.
    /// </summary>
    internal static bool IsOnMap(SceneObject obj, string part, float x, float z)
    {
        if (MapUtils.IsOnMap(x, z))
            return true;

        Log.Error(
            string.Create(
                CultureInfo.InvariantCulture,
                $"The {part} of {obj.Key} is off the map, and was left out: ({x}, {z})"
            )
        );
        return false;
    }

    internal static SceneObject? Find(long uid, int entityType, long id) =>
        GWManager.Instance.GetSceneObjectByStringKeyInStore(uid, entityType, id);

    internal static void RefreshFog(SceneObject obj)
    {
        if (obj is IChangeRenderInFogComponent fogged)
            IChangeRenderInFogComponentHelper.RefreshFog(fogged);
    }

    internal static void SetSimplifyIcon(SceneObject obj, string? path)
    {
        if (obj is ISceneObjectSimplifySet iconSet)
            SceneObjectSimplifySetHelper.ChangeSimplifyIcon(iconSet, path);
    }

    internal static void SetScale(SceneObject obj, float scale)
    {
        if (scale > 0f && obj is ISceneObjectScaleComponent scaled)
            ISceneObjectScaleComponentHelpper.ApplyScale(scaled, scale);
    }

    internal static void SetFogDetection(SceneObject obj, int width, float interval) =>
        (obj.AreaWidth, obj.TimeCheckDeltaForFogAutoDetect) = (width, interval);

    internal static void SetBattleMoveType(SceneObject? obj, int moveType) =>
        (obj as IBattleSimulatorComponent)?.MoveType = (EntityMoveType)moveType;

    internal static void SetForceClose(SceneObject? obj, bool forceClose)
    {
        if (obj is not null)
            IRenderableComponentHelper.ApplyForceClose(obj, forceClose);
    }

    /// <summary>With no tiers, the object keeps those that it has.</summary>
    internal static void SetHealth(SceneObject? obj, TierStruct[]? tiers, int hp) => SetHealth(obj, tiers.AsSpan(), hp);

    /// <summary>With no tiers, the object keeps those that it has. Tiers as many as before are written over the old.</summary>
    internal static void SetHealth(SceneObject? obj, ReadOnlySpan<TierStruct> tiers, int hp)
    {
        if (obj is not IHealthComponent health)
            return;

        if (tiers.Length > 0)
            health.TierDataArray = Overwritten(health.TierDataArray, tiers);

        IHealthComponentHelper.UpdateHealth(health, hp);
    }

    private static TierData[] Overwritten(TierData[]? kept, ReadOnlySpan<TierStruct> tiers)
    {
        var data = kept?.Length == tiers.Length ? kept : TierDataPool.Take(tiers.Length);
        for (var i = 0; i < data.Length; i++)
        {
            var tier = data[i] ??= new TierData();
            (tier.tier, tier.number, tier.ratioCount) = (tiers[i].tier, tiers[i].number, 0);
        }

        return data;
    }

    /// <summary>Takes a new position from the server. A view that moves is drawn after it, unless told not to be.</summary>
    internal static void SetCenter(SceneObject obj, float x, float z, bool skipAlign)
    {
        var before = obj.WorldPos.XZ;
        if (obj is IMoveableComponent mover)
            IMoveableComponentHelper.ApplyServerCenterPos(mover, x, z, skipAlign);
        else
            obj.WorldPos = obj.WorldPos with { X = x, Z = z };

        if (obj.WorldPos.XZ != before)
            RefreshFog(obj);
    }

    internal static void RefreshFormation(IFormationMainMover mover, bool inView)
    {
        if (CameraObserver.Instance is { } observer)
            IRenderInLogicViewComponentHelper.UpdateFormationMover(mover, observer.NowLodValue, inView);
    }

    private static void ApplyMovement(IMoveableComponent mover, int moveType, Vector2 center)
    {
        // Coming to a stop aligns the view by itself.
        var settles = IMoveableComponentHelper.IsSettleMoveTypeTransition(mover, moveType);
        IMoveableComponentHelper.ApplyMoveType(mover, moveType, center);
        if (!settles)
            IMoveableComponentHelper.OnServerPosUpdated(mover);
    }
}
