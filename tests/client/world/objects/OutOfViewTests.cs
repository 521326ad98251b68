using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// Objects that the camera leaves wait in the delete cache, and come back as they were when it returns, unless they
/// have been away too long or the server has done with them.
/// </summary>
public sealed class OutOfViewTests : WorldTest
{
    [Fact]
    public void An_object_out_of_view_comes_back_as_it_was_until_it_has_been_away_too_long()
    {
        var tower = Nearest(EntityType.SystemTowerBuilding);
        var (so, view) = (Stored(tower)!, Stored(tower)!.ViewObject!);

        JumpTo(EmptySea);
        Play(1f);
        Assert.True(Manager.InWaitDelMap(KeyOf(tower)));
        Assert.False(view.ActiveInHierarchy);

        JumpTo(Archipelago.Home);
        Play(0.2f);
        Assert.Same(so, Manager.GetSceneObject(KeyOf(tower)));
        Assert.True(view.ActiveInHierarchy);

        JumpTo(EmptySea);
        Play(so.AgeMax + 1f);
        Assert.Null(Stored(tower));
        Assert.Equal(0, Manager.CheckSceneEntityInMap(view));

        JumpTo(Archipelago.Home);
        PlayUntil(() => Stored(tower)?.ViewObject is { ActiveInHierarchy: true }, 5f);
    }

    [Fact]
    public void An_object_that_the_server_brings_back_as_a_pan_reaches_it_is_in_view_before_any_update()
    {
        var (tower, so) = TowerLeftBehind();
        Assert.False(so.InLogicView);

        // One frame: its update still sees the empty sea, and only then does the pan bring the tower into view.
        JumpTo(Archipelago.Home);
        Host.Step();
        Assert.True(Manager.InWaitDelMap(KeyOf(tower)));
        Assert.Same(so, Manager.AddToLoadImp(KeyOf(tower)));
        Assert.True(so.InLogicView);

        Host.Step();
        Assert.Same(so, Manager.GetSceneObject(KeyOf(tower)));
        Assert.True(so.ViewObject!.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_that_the_server_brings_back_out_of_view_goes_back_whatever_it_last_heard_of_the_camera()
    {
        var (tower, so) = TowerLeftBehind();

        // As a zoom over it and then a pan away at one height leave it, since a pan tells no cached object of the camera.
        so.InLogicView = true;
        Assert.Same(so, Manager.AddToLoadImp(KeyOf(tower)));
        Assert.False(so.InLogicView);

        Play(0.2f);
        Assert.True(Manager.InWaitDelMap(KeyOf(tower)));
        Assert.False(so.ViewObject!.ActiveInHierarchy);
    }

    [Fact]
    public void A_sunk_fleet_that_waits_to_go_is_out_of_view_once_a_pan_leaves_it_and_stays_out_when_brought_back()
    {
        var fleet = (TroopQueueObject)Stored(Nearest(EntityType.TroopQueue))!;
        var key = fleet.Key;
        Assert.True(fleet.InLogicView);
        fleet.ChangeState(TroopQueueState.Death);
        Manager.AddToDelete(key.Uid, key.EntityType, key.ID);

        // Pans at one height, away and back: a sunk fleet does not come back by itself.
        JumpTo(EmptySea);
        Play(0.5f);
        Assert.False(fleet.InLogicView);
        JumpTo(Archipelago.Home);
        Play(0.5f);
        Assert.True(Manager.InWaitDelMap(key));

        // Nor when the server names it again: it goes back to wait, and is not shown.
        Assert.Same(fleet, Manager.AddToLoadImp(key));
        Assert.False(fleet.InLogicView);
        Play(0.2f);
        Assert.True(Manager.InWaitDelMap(key));
    }

    [Theory]
    [InlineData(true)] // it sails in, its view left out in the open sea
    [InlineData(false)] // it sails out, its view left among the islands
    public void A_fleet_whose_view_is_held_where_it_was_left_is_in_view_by_where_it_is(bool sailsIn)
    {
        var fleet = Stored(Nearest(EntityType.TroopQueue))!;
        var (home, away) = (fleet.Position, EmptySea.OnGround(fleet.Position.Y));
        fleet.Position = sailsIn ? away : home;
        fleet.FollowLogicView();
        Assert.True(fleet.Pose.TryHold());

        fleet.Position = sailsIn ? home : away;
        fleet.FollowLogicView();
        Assert.Equal(sailsIn, fleet.InLogicView);

        fleet.Pose.LetGo();
    }

    [Fact]
    public void A_mark_that_was_out_of_view_while_the_camera_came_down_is_small_again()
    {
        var mark = Manager.RunningMap.Values.OfType<MapMarkSceneObject>().Single();
        var holder = mark.GetWidget()!.DataList.SimplifyMeshHolder!;
        JumpTo(Archipelago.Home, height: 400f);
        Play(1f);
        Assert.True(holder.LocalScale.X > 1f);

        JumpTo(EmptySea, UsualHeight);
        Play(1f);
        JumpTo(Archipelago.Home);
        Play(1f);
        Assert.Equal(Vector3.One, holder.LocalScale);
    }

    [Fact]
    public void What_the_server_removes_or_lets_expire_goes_though_it_is_in_view()
    {
        var (tower, eddy) = (Nearest(EntityType.SystemTowerBuilding), Nearest(EntityType.Eddy));
        Sea.Remove(tower);
        Stored(eddy)!.ValidityPeriod = TimeManager.Instance.ServerTimeSecond + 2;
        var unloaded = Stored(eddy)!.ViewObject!;

        Play(0.5f);
        Assert.Null(Stored(tower));
        Assert.True(unloaded.ActiveInHierarchy);
        PlayUntil(() => !unloaded.ActiveInHierarchy, 3f);
    }

    /// <summary>The tower nearest home, once the camera has left it for the empty sea and it waits to be let go.</summary>
    private (SeaEntity Tower, SceneObject Stored) TowerLeftBehind()
    {
        var tower = Nearest(EntityType.SystemTowerBuilding);
        var so = Stored(tower)!;
        JumpTo(EmptySea);
        Play(1f);
        Assert.True(Manager.InWaitDelMap(KeyOf(tower)));
        return (tower, so);
    }
}
