/*
 * Tests whether the map cell that an object stands in is open, and swaps the object's roots and
 * sorting orders to suit. ChangeRenderInFogInit caches the roots and renderers and makes the first
 * test. RefreshFog repeats it once the fog's version has moved on, by way of CalInFog and
 * ToggleRender. The result stays in CacheInFogStatus, which also places the scripts' add-ons, and
 * Detach drops what was cached when the view is let go.
 */
using System.Numerics;
using Quorv.GameLogic.LuaStruct;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Shows a fixed object in its normal form or its fogged one, and sorts its icon over or under the fog.</summary>
public static class IChangeRenderInFogComponentHelper
{
    internal const long NeverTested = -1;

    /// <summary>Finds the two forms of each holder, and shows the right one.</summary>
    public static void ChangeRenderInFogInit(
        this IChangeRenderInFogComponent owner,
        GameObject? iconGameObject,
        GameObject? simpleMeshGameObject
    )
    {
        if (BaseMessageHeppler.IsLostSeaServer())
            return;

        // Forces the test at the end of this method, whatever version an earlier view was tested
        // at.
        owner.LastUpdateFogVer = NeverTested;
        if (iconGameObject.OrNull()?.GetComponent<FogRenderHolder>() is { } icons)
        {
            owner.CacheRendersRoot = icons.NoFogRenderGo;
            owner.CacheInFogRendersRoot = icons.FogRenderGo;
            owner.CacheRenders = SpritesUnder(icons.NoFogRenderGo);
            owner.CacheInFogRenders = SpritesUnder(icons.FogRenderGo);
        }
        else
        {
            // An icon without a holder has no second form. Its sprites are still cached, because
            // RefreshFog takes a null CacheRenders to mean that there is nothing to test.
            owner.CacheRenders = SpritesUnder(iconGameObject);
        }

        if (simpleMeshGameObject.OrNull()?.GetComponent<FogRenderHolder>() is { } meshes)
        {
            owner.CacheRendersSimpleMeshRoot = meshes.NoFogRenderGo;
            owner.CacheInFogRendersSimpleMeshRoot = meshes.FogRenderGo;
        }

        owner.RefreshFog();
    }

    /// <summary>Tests the object again if the fog has changed since its last test.</summary>
    public static void RefreshFog(this IChangeRenderInFogComponent owner)
    {
        if (owner.CacheRenders is not null && owner.ShouldReCal())
            owner.CalInFog();
    }

    /// <summary>
    /// A test made at version 7 holds until WantFogVer reaches 8. NeverTested is below zero, so it
    /// asks for a test at any version.
    /// </summary>
    public static bool ShouldReCal(this IChangeRenderInFogComponent owner) =>
        owner.LastUpdateFogVer < 0 || owner.LastUpdateFogVer < CheckInFogManager.Instance.WantFogVer;

    public static void CalInFog(this IChangeRenderInFogComponent? owner)
    {
        if (owner?.ViewObject.OrNull() is not { } view)
            return;

        var inFog = IsFogged(IViewObjectComponentHelper.PlaceOf(owner, view));
        owner.LastUpdateFogVer = CheckInFogManager.Instance.WantFogVer;
        // Set before ToggleRender, which ends by sorting the add-ons according to this status.
        owner.CacheInFogStatus = inFog;
        owner.ToggleRender(inFog);
        (owner as CheckPointObject)?.RefreshIconEffect();
        (owner as TowerSceneObject)?.RefreshFogRender(inFog);
    }

    public static void ToggleRender(this IChangeRenderInFogComponent? owner, bool inFog)
    {
        // The normal root comes only from a holder on the icon. Without one nothing is swapped or
        // sorted here, the simple mesh included.
        if (owner is null || !owner.CacheRendersRoot.IsAlive())
            return;

        owner.CacheRendersRoot.SetShown(!inFog);
        owner.CacheInFogRendersRoot.SetShown(inFog);
        owner.CacheRendersSimpleMeshRoot.SetShown(!inFog);
        owner.CacheInFogRendersSimpleMeshRoot.SetShown(inFog);
        foreach (var icon in owner.CacheRenders ?? [])
        {
            icon.OrNull()?.SortingOrder = inFog
                ? RenderOrderManager.GetWantLowOrderIcon(icon.SortingOrder)
                : RenderOrderManager.GetWantHighOrderIcon(icon.SortingOrder);
        }

        owner.RefreshAddOnRenders();
    }

    /// <summary>Replaces what the scripts have added to the icon.</summary>
    public static void RegisterAddOnRender(SceneObject? so, RenderRegisterPlusPack5 infoPack)
    {
        if (so is not IChangeRenderInFogComponent owner)
            return;

        // ChangeRenderInFogInit caches nothing on this server, so RefreshFog makes no test there.
        // The status would keep the true that Detach leaves, and the add-ons would be sorted as
        // fogged.
        if (BaseMessageHeppler.IsLostSeaServer())
            owner.CacheInFogStatus = false;

        var addOns = owner.AddOnRenderAndOrder ??= [];
        addOns.Clear();
        foreach (
            var entry in new[] { infoPack.entry1, infoPack.entry2, infoPack.entry3, infoPack.entry4, infoPack.entry5 }
        )
        {
            if (entry?.Go.OrNull() is { } addOn)
                addOns.Add((new(Game.Utility.Utils.PrepareRendererLayer(addOn)), entry.Order));
        }

        owner.RefreshAddOnRenders();
    }

    /// <summary>Does nothing, for add-ons are held weakly and forgotten on reset. Scripts still call it.</summary>
    public static void UnRegisterAddOnRender(SceneObject? so) { }

    public static void RefreshAddOnRenders(this IChangeRenderInFogComponent owner)
    {
        if (owner.AddOnRenderAndOrder is not { } addOns)
            return;

        // An add-on's own order counts from the start of the band, so one with order 3 is drawn at
        // the band's start plus 3, and add-ons keep their order among themselves in either band.
        var band = owner.CacheInFogStatus
            ? RenderOrderManager.WorldIconPostBeginOrder
            : RenderOrderManager.TopWorldIconPostBeginOrder;
        foreach (var (reference, order) in addOns)
        {
            if (reference.TryGetTarget(out var sorter) && sorter.IsAlive())
                sorter.Modify(band + order);
        }
    }

    public static void Detach(this IChangeRenderInFogComponent owner)
    {
        owner.CacheRenders = owner.CacheInFogRenders = null;
        owner.CacheRendersRoot = owner.CacheInFogRendersRoot = null;
        owner.CacheRendersSimpleMeshRoot = owner.CacheInFogRendersSimpleMeshRoot = null;
        owner.AddOnRenderAndOrder = null;
        owner.LastUpdateFogVer = NeverTested;
        // Until the next view is tested, add-ons are sorted into the fogged band.
        owner.CacheInFogStatus = true;
    }

    private static bool IsFogged(Vector3 position)
    {
        var cell = MapUtils.GetGridPos(position);
        var side = MapFogManager.RawFogLength;
        // A cell outside the square counts as fogged. The bounds come first because the index runs
        // row by row: with a side of 100, cell (5, 2) is 205, but (-1, 1) would give 99, the last
        // cell of row 0.
        return !new RectInt(0, 0, side, side).Contains(cell) || !MapFogManager.Instance.IsOpen(cell.X + cell.Y * side);
    }

    /// <summary>
    /// Inactive children are included, since one of the two forms may be hidden when the sprites
    /// are gathered.
    /// </summary>
    private static Renderer[]? SpritesUnder(GameObject? root) =>
        root.OrNull()?.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
}
