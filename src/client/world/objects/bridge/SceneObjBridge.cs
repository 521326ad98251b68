using System.Numerics;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;
using static Quorv.GameLogic.SceneObjectHelper;

namespace Quorv.GameLogic;

/// <summary>
/// Lets the scripts change one group of an object's fields in one call. The object is named by its uid <c>u</c>, entity
/// type <c>t</c> and id <c>i</c>, and may be in any store; a call for one that is in none does nothing.
/// </summary>
public static class SceneObjBridge
{
    static SceneObjBridge() => Statics.OnReset(() => TierStructs = null);

    /// <summary>The tiers staged for the next <see cref="CallHealth"/>.</summary>
    public static TierStruct[]? TierStructs;

    /// <summary>
    /// Sets the diameter, the centre, the view's and the icon's asset, the width and interval of fog detection, whether
    /// there are escorts, and the camera heights between which the object shows.
    /// </summary>
    public static void CllBaseValue(
        long u,
        int t,
        long i,
        float dr,
        float cpx,
        float cpz,
        string? bp,
        string? sp,
        int aw,
        float at,
        int uf,
        int sx,
        int sy
    )
    {
        if (Find(u, t, i) is not { } obj)
            return;

        obj.Diameter = dr;
        obj.Init(new Vector2(cpx, cpz), bp, bp);
        SetSimplifyIcon(obj, sp);
        UpdateCamRectShowSection(obj, new Vector2Int(sx, sy));
        SetFogDetection(obj, aw, at);
        (obj as IFormationMainMover)?.UseFormation = uf == 1;
        RefreshFog(obj);
    }

    public static void CallCloseRender(long u, int t, long i, int closeRender) =>
        SetForceClose(Find(u, t, i), closeRender == 1);

    public static void CallStatusChange(long u, int t, long i, int mt) => SetBattleMoveType(Find(u, t, i), mt);

    public static void CallPositionChange(long u, int t, long i, float cpx, float cpz)
    {
        if (Find(u, t, i) is { } obj)
            SetCenter(obj, cpx, cpz, skipAlign: false);
    }

    public static void CallRelationChange(long u, int t, long i, int relation) =>
        UpdateRelationComponent(Find(u, t, i), relation);

    /// <summary>Stages <paramref name="v2"/> ships of tier <paramref name="v1"/>.</summary>
    public static void CallHealthArrayAdd(int index, int length, int v1, int v2) =>
        TierStruct.Stage(ref TierStructs, index, length, v1, v2);

    public static void CallHealth(long u, int t, long i, int hp)
    {
        var tiers = TierStructs;
        TierStructs = null;
        SetHealth(Find(u, t, i), tiers, hp);
    }

    /// <summary>Sets the skin of a fleet's escorts.</summary>
    public static void CallInstallTroopQueue(long u, int t, long i, int tId)
    {
        if (Find(u, t, i) is not IFormationMainMover mover)
            return;

        mover.TroopSkinId = tId;
        RefreshFormation(mover, inView: true);
    }

    public static void CallInstallDecoration(long u, int t, long i, string? modePath, int isInstall) =>
        UpdateSceneObjectDecoration(Find(u, t, i), modePath, isInstall);

    public static void CallMovableComponent(long u, int t, long i, MovableStruct data) =>
        UpdateMovableComponent(Find(u, t, i), data);
}
