using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using AvatarSystem;
using Quorv.Engine;
using Quorv.Engine.Render;
using Quorv.Platform;
using Quorv.Services;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class CityScenario
{
    private static AvatarSceneManager Streets => AvatarSceneManager.MainAvatarSceneManager!;

    private static List<AvatarInfo> Sailors => Streets.AvatarManager.AllExportEntities;

    private static Predicate<AvatarInfo> Playing(string clip) =>
        sailor => sailor.RenderGo!.GetComponentInChildren<SpriteAnimationComponent>()!.GetPlayingAnimNow() == clip;

    /// <summary>
    /// Watches the sailors for a few seconds, and on until they have trodden a good stretch of the streets. Each stands a
    /// while where a stroll ended and then tosses a coin whether to set out again, so how soon they do is luck: only a
    /// town whose sailors stay put for a whole minute of game time fails.
    /// </summary>
    private void WatchTheSailorsStroll()
    {
        const float Glance = 0.15f;
        const int FewestGlances = 40;
        const int MostGlances = (int)(60 / Glance);
        const int Stretch = 20;
        var (paths, trodden) = (Streets.PathFinderService, new HashSet<int>());
        Assert.False(paths.IsNodeReachable(paths.GetIndexByPointWorld(TownItem("tavern").Transform.Position.XZ)));
        for (var glance = 0; glance < FewestGlances || (glance < MostGlances && trodden.Count <= Stretch); glance++)
        {
            Wait(Glance);
            foreach (var sailor in Sailors.FindAll(Playing("move")))
            {
                var path = sailor.CacheMoves ?? [];
                Assert.True(sailor.PathIndex >= 0 && sailor.PathIndex < path.Count, "A sailor stepped on the spot.");
                trodden.Add(path[sailor.PathIndex].Index);
            }
        }

        Assert.Equal(3, Sailors.Count);
        Assert.True(trodden.Count > Stretch, "The sailors should be out and about.");
        Assert.All(trodden, cell => Assert.True(paths.IsNodeReachable(cell), "A sailor walked through a wall."));
        Snap("sailors");
    }

    /// <summary>One who came from the town would work behind the crown, out of sight.</summary>
    private static void StandASailorBeside(DynamicTreeItem tree)
    {
        var spot = tree.Transform.Position.XZ + new Vector2(-0.12f, -0.02f) - Streets.CenterPos;
        AvatarSceneManagerExport.SetAvatarIdleAction(0, spot.OnGround(0), SubActionType.None);
    }

    private void WatchTheAxe(DynamicTreeItem tree)
    {
        WaitUntil(() => Sailors.Exists(Playing("kan_shu")), seconds: 5);
        Wait(0.3f);
        var woodcutter = Assert.Single(Sailors.FindAll(Playing("kan_shu")));
        Assert.True(Vector2.Distance(woodcutter.Position.XZ, tree.Transform.Position.XZ) < 0.05f);
        Snap("felling");
        WaitUntil(() => Sounds("chop") || Sounds("chop_deep"), seconds: 3);
    }

    private void HaulToAnUpgrade()
    {
        Tap(Over(TownItem("warehouse")));
        Choose("Upgrade");
        WaitUntil(() => Reminders.Any(), seconds: 3);
        Assert.Equal("The Warehouse has been upgraded.", Reminders.Single().Body);
        WaitUntil(() => Sailors.Exists(Playing("work")), seconds: 12);
        Wait(1);
        Snap("hammering");
        WaitUntil(() => Sailors.Exists(Playing("yunshu")), seconds: 15);
        Wait(0.6f);
        Snap("hauling");
        CarryOffTheWorksite();
        UpgradeTheFountainAlongside();
        MoveTheSawmillWhileWoodIsFetched();
        PullDownTheQuarry();
        WaitUntil(
            () => Sailors.TrueForAll(sailor => sailor.AvatarInfoStatus != AvatarInfoStatus.Building),
            seconds: 25
        );
        Assert.Equal(2, TownItem("warehouse").BuildItemInfo!.BuildingCfg!.level);
        Assert.Equal(2, TownItem("fountain").BuildItemInfo!.BuildingCfg!.level);
        Assert.Empty(Reminders);
    }

    /// <summary>
    /// The warehouse is moved while it is being upgraded: those who work at it leave the old place for the new one, and
    /// those who fetch for it go on fetching.
    /// </summary>
    private void CarryOffTheWorksite()
    {
        var warehouse = TownItem("warehouse");
        var before = warehouse.Transform.Position;
        CarryToOpenGround(warehouse);
        var after = warehouse.Transform.Position;

        float Nearer(AvatarInfo sailor) =>
            Vector2.Distance(sailor.Position.XZ, after.XZ) - Vector2.Distance(sailor.Position.XZ, before.XZ);
        WaitUntil(
            () => Sailors.Exists(IsAtWork) && Sailors.FindAll(IsAtWork).TrueForAll(sailor => Nearer(sailor) < 0),
            15
        );
        Wait(0.5f);
        Snap("worksite-moved");
    }

    /// <summary>Drags a building onto open ground well away from where it stands, and lets it go there.</summary>
    private void CarryToOpenGround(BuildItem building)
    {
        var (from, row) = (CellOf(building), building.BuildItemInfo!.BuildingCfg!);
        var (width, length) = ((int)row.width, (int)row.length);
        var to = OpenGround(width, length, from);
        Tap(Over(building));
        MouseDown(Over(building));
        // The finger holds the footprint by its middle cell, the corner's cell and so many more along each side.
        Glide(At(to.X + width - 1, to.Y + length - 1));
        Assert.True(Look().ShareOf(IsGreen) > 0.0005f, "The plate should be green on open ground.");
        MouseUp();
        WaitUntil(() => CellOf(building) != from, 3);
        Assert.Equal(to, CellOf(building));
        Tap(At(-30, -36));
    }

    /// <summary>
    /// The sawmill is moved while a sailor is on the way to fetch wood from it: the sailor turns for its new place,
    /// and none of the crew walks on to where it stood.
    /// </summary>
    private void MoveTheSawmillWhileWoodIsFetched()
    {
        var sawmill = TownItem("sawmill");
        var place = Streets.AttachmentProxyManager.GetAttachmentId((int)sawmill.BuildItemInfo!.BuildId);
        bool FetchesWood(AvatarInfo sailor) =>
            sailor is { BuildingMode: BuildingMode.CollectingInPatrol } && sailor.ResAttachmentId == place;
        WaitUntil(() => Sailors.Exists(FetchesWood), seconds: 20);
        var fetcher = Sailors.Find(FetchesWood)!;
        var before = sawmill.Transform.Position;
        CarryToOpenGround(sawmill);
        var after = sawmill.Transform.Position;

        float Nearer(AvatarInfo sailor) =>
            Vector2.Distance(sailor.Position.XZ, after.XZ) - Vector2.Distance(sailor.Position.XZ, before.XZ);
        WaitUntil(() => fetcher.BuildingMode == BuildingMode.InCollecting, seconds: 15);
        Assert.True(Nearer(fetcher) < 0, "The sailor should fetch the wood from the sawmill where it stands now.");
        Assert.Equal(place, fetcher.ResAttachmentId);
        Wait(0.3f);
        Snap("sawmill-moved");
    }

    private static bool IsAtWork(AvatarInfo sailor) =>
        sailor is { AvatarInfoStatus: AvatarInfoStatus.Building, BuildingMode: BuildingMode.InBuilding };

    /// <summary>
    /// The fountain is upgraded while the warehouse still is: some of the warehouse's crew go over to the fountain while
    /// the rest work on, and whichever is done first sends its own to the other.
    /// </summary>
    private void UpgradeTheFountainAlongside()
    {
        var (fountain, warehouse) = (TownItem("fountain"), TownItem("warehouse"));
        Tap(Over(fountain));
        Choose("Upgrade");

        float Distance(AvatarInfo sailor, BuildItem site) =>
            Vector2.Distance(sailor.Position.XZ, site.Transform.Position.XZ);
        WaitUntil(
            () =>
                Sailors.Exists(sailor => IsAtWork(sailor) && Distance(sailor, fountain) < Distance(sailor, warehouse)),
            15
        );
        Assert.Equal(1, warehouse.BuildItemInfo!.BuildingCfg!.level);
        Assert.Contains(Sailors, sailor =>
            sailor.AvatarInfoStatus == AvatarInfoStatus.Building
            && Distance(sailor, warehouse) < Distance(sailor, fountain)
        );
        Wait(0.5f);
        Snap("two-worksites");
    }

    /// <summary>The quarry is pulled down while stone is wanted: none fetch from it any more, and the work goes on.</summary>
    private void PullDownTheQuarry()
    {
        var quarry = TownItem("quarry");
        var place = Streets.AttachmentProxyManager.GetAttachmentId((int)quarry.BuildItemInfo!.BuildId);
        Assert.Contains(Sailors, sailor => sailor.AvatarInfoStatus == AvatarInfoStatus.Building);
        Tap(Over(quarry));
        Choose("Remove");
        WaitUntil(() => !quarry.IsAlive() || !quarry.GameObject.ActiveInHierarchy, seconds: 3);
        Assert.DoesNotContain(Sailors, sailor => sailor.ResAttachmentId == place);
        Snap("quarry-gone");
    }

    /// <summary>Open ground for a building of that size, well away from its cell and not far from the middle.</summary>
    private static (int X, int Y) OpenGround(int width, int length, (int X, int Y) origin)
    {
        var cells =
            from x in Enumerable.Range(-12, 25)
            from y in Enumerable.Range(-12, 25)
            let cell = (X: origin.X + 2 * x, Y: origin.Y + 2 * y)
            where Math.Abs(x) + Math.Abs(y) >= 5 && Grid.CanBuild(cell.X, cell.Y, width, length)
            orderby Math.Abs(cell.X) + Math.Abs(cell.Y)
            select cell;
        return cells.First();
    }

    /// <summary>The device's notifications that the town has asked for and that have not come yet.</summary>
    private static IReadOnlyList<LocalNotification> Reminders => NotificationsHelper.Instance.manager!.Pending;
}
