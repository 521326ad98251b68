/*
 * Keeps each object's InLogicView in step with the camera and refreshes what depends on it. A
 * camera event enters at OnInViewComponentCameraUpdate, which first settles the view through
 * FollowLogicView, then refreshes for height and for level of detail against the last event cached
 * on the object. A change of level goes on to OnLodChangedInView and from there to
 * UpdateFormationMover, which makes or disposes of a fleet's escorts. RefreshOnReenterLogicView
 * does the same work for an object whose InLogicView already holds, so that no change would be
 * noticed.
 */
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Decides which objects are near enough to the camera to follow it, and when a fleet shows its escorts.</summary>
public static class IRenderInLogicViewComponentHelper
{
    /// <summary>Follows one camera event. An object refreshes only for a height or a level that it has not seen.</summary>
    public static void OnInViewComponentCameraUpdate(
        this IRenderInLogicViewComponent? owner,
        in CameraBrowserEventInfoPack infoPack
    )
    {
        if (owner is null)
            return;

        var changed = owner.FollowLogicView();
        var inView = owner.InLogicView;
        // Null out of view, which skips the display work below while the caches still follow the
        // camera.
        var display = inView ? owner as ISceneObjectLodComponent : null;
        // An object that comes into view has missed the refreshes, though its caches are up to
        // date, so a change of view counts like a new height or level.
        if (changed || owner.CacheLodHeightCamera.NowCameraHeight != infoPack.NowCameraHeight)
        {
            display?.ForceRefreshComponentView(infoPack);
            owner.CacheLodHeightCamera = infoPack;
        }

        if (changed || owner.CacheLodChangeCamera.NowCameraLodLevel != infoPack.NowCameraLodLevel)
        {
            display?.TryDoLodWidgetDriver(infoPack);
            // The driver may just have brought out the icon, which is not loaded or tinted while it is hidden.
            display?.SynchroIconHolderColor();
            // Told out of view as well, for the escorts are decided there.
            owner.OnLodChangedInView((int)infoPack.NowCameraLodLevel, inView);
            owner.CacheLodChangeCamera = infoPack;
        }
    }

    /// <summary>Sets whether the object is in the logic view, as it stands now.</summary>
    /// <returns>Whether that changed.</returns>
    public static bool FollowLogicView(this IRenderInLogicViewComponent owner)
    {
        var wasInView = owner.InLogicView;
        // Death bars an object from entering but does not put it out. A fleet that dies in view
        // stays in until the camera leaves it, and cannot come back in while it is dead.
        var inView = IsInView(owner) && (wasInView || MayEnterView(owner));
        if (inView == wasInView)
            return false;

        // Set before the notice, so that whatever the notice runs finds the new value.
        owner.InLogicView = inView;
        owner.OnLogicViewVisibilityChanged(inView);
        return true;
    }

    /// <summary>Brings an object that comes back from the delete cache up to date with the camera.</summary>
    public static void RefreshOnReenterLogicView(this IRenderInLogicViewComponent owner)
    {
        if (!owner.InLogicView)
            return;

        var camera = BuildCurrentCameraInfoPack();
        if (owner is ISceneObjectLodComponent display)
        {
            display.TryDoLodWidgetDriver(camera);
            display.ForceRefreshComponentView(camera);
        }

        // Both caches take this camera, so the next event at the same height and level does not
        // repeat the work.
        owner.CacheLodHeightCamera = owner.CacheLodChangeCamera = camera;
        owner.OnLogicViewVisibilityChanged(inView: true);
        owner.OnLodChangedInView((int)camera.NowCameraLodLevel, inView: true);
    }

    public static void OnLogicViewVisibilityChanged(this IRenderInLogicViewComponent owner, bool inView)
    {
        // Only a troop whose view is bound has anything to do here, as Serialize is null without a
        // view.
        if (owner is not TroopQueueObject { Serialize: not null } troop)
            return;

        if (!inView)
        {
            (troop.ShipSerialize?.simplifyIcon).SetShown(false);
            return;
        }

        var mode = SystemPerformance.Instance.CurrentMode;
        troop.ChangeSimplifyIcon(troop.SimplifyName);
        troop.OnPerformanceModeChanged(mode);
        // In the other performance modes, entering the view does not ask for escorts from here.
        if (mode == PerformanceMode.Normal)
            troop.TryRefreshFormationAfterLoad();
    }

    public static void OnLodChangedInView(this IRenderInLogicViewComponent component, int lodLevel, bool inView)
    {
        if (inView)
        {
            (component as ITerritorySelectComponent)?.RefreshShowRect((LodLevel)lodLevel);
            (component as CheckPointObject)?.RefreshIconEffect();
        }

        (component as IFormationMainMover)?.UpdateFormationMover(lodLevel, inView);
    }

    /// <summary>Does nothing: <see cref="OnInViewComponentCameraUpdate"/> sees to both.</summary>
    public static void EnterOrExitLogicView(
        this IRenderInLogicViewComponent component,
        in CameraBrowserEventInfoPack infoPack,
        bool inView
    ) { }

    /// <summary>An event that describes the camera as it is now.</summary>
    public static CameraBrowserEventInfoPack BuildCurrentCameraInfoPack() =>
        CameraObserver.Instance is not { } camera
            ? default
            : new()
            {
                Event = CameraBrowserEvent.LodUp,
                LastCameraHeight = camera.NowCamHeight,
                NowCameraHeight = camera.NowCamHeight,
                LastCameraZoom = camera.NowCamZoom,
                NowCameraZoom = camera.NowCamZoom,
                LastCameraLodLevel = camera.NowLod,
                NowCameraLodLevel = camera.NowLod,
                LastCameraPos = camera.NowCamPos,
                CameraPos = camera.NowCamPos,
            };

    /// <summary>
    /// Works out the level and the view afresh instead of waiting for a camera event, which might
    /// not come while the camera stands still.
    /// </summary>
    public static void TryRefreshFormationAfterLoad(this IFormationMainMover mover)
    {
        var level = CameraObserver.Instance?.NowLod ?? LodLevel.LevelInValid;
        if (mover.UseFormation)
            mover.UpdateFormationMover((int)level, mover.ResolveFormationInView());
    }

    /// <summary>Makes the escorts, mends them or takes them away, as the camera's level asks.</summary>
    public static void UpdateFormationMover(this IFormationMainMover mover, int curLod, bool inView)
    {
        if (!mover.UseFormation)
            return;

        // Runs again at each change of level, so both branches must bear repeating: escorts that
        // are ready are left alone, and a missing cluster is not disposed of.
        if (mover.ShouldShowFormation(curLod, inView))
            EnsureEscorts(mover);
        else if (mover.FormationCluster is not null)
            mover.DisposeFormation();
    }

    /// <summary>
    /// Escorts need a level from Level1 to Level3, both included, and a leader that is alive, with
    /// a live view that is active and not forced closed.
    /// </summary>
    public static bool ShouldShowFormation(this IFormationMainMover mover, int curLod, bool inView) =>
        mover.UseFormation
        && (LodLevel)curLod is >= LodLevel.Level1 and <= LodLevel.Level3
        && mover is IRenderableComponent { ViewObjectActive: true, ForceClose: false } render
        && render.ViewObject.IsAlive()
        && !IsDead(mover);

    /// <summary>
    /// Asks the world too, as InLogicView is only as recent as the last call that set it.
    /// </summary>
    public static bool ResolveFormationInView(this IRenderInLogicViewComponent? owner) =>
        owner is not null && (owner.InLogicView || IsInView(owner));

    private static void EnsureEscorts(IFormationMainMover mover)
    {
        if (mover.FormationCluster is not { } escorts)
        {
            mover.GenerateFormation(force: false);
        }
        else if (!escorts.HasReadyMovers())
        {
            escorts.TryEnsureMovers();
            // Movers that are still missing once the formation has loaded will not come by
            // waiting, so it is generated anew by force. While it is loading it is left alone, and
            // a later call looks again.
            if (!escorts.HasReadyMovers() && escorts.IsFormationLoaded)
                mover.GenerateFormation(force: true);
        }
    }

    private static bool IsInView(IRenderInLogicViewComponent owner)
    {
        var world = GWManager.Instance;
        // The player's own island is in view wherever the camera is. Anything else must be a
        // SceneObject that the camera focuses on or that the manager finds in view.
        return IsUserIsland(owner)
            || owner is SceneObject sceneObject
                && (world.IsCameraFocusSceneObejct(owner.Key) || world.CheckSceneObjectInView(sceneObject));
    }

    private static bool MayEnterView(IRenderInLogicViewComponent owner) => IsUserIsland(owner) || !IsDead(owner);

    private static bool IsUserIsland(IRenderInLogicViewComponent owner) =>
        owner.Key.Equals(GWManager.Instance.UserIslandKey);

    /// <summary>
    /// An object without a state machine counts as alive.
    /// </summary>
    private static bool IsDead(IRenderInLogicViewComponent owner) =>
        owner is IBaseStateMachineAIComponent machine && machine.IsDead();
}
