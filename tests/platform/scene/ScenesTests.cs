/*
 * Checks how scenes are loaded, activated, made current and unloaded. The test class is itself the
 * scene source: the manager asks FindScene for a path and BuildScene for the roots, which come
 * back dormant so that their callbacks start on activation. Two Reporters in each scene write
 * those callbacks into the Diary.
 */
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class ScenesTests : HostedTest, ISceneSource
{
    public ScenesTests() => Scenes.AddSource(this);

    /// <summary>
    /// Two names are known; null for any other is what the unknown-scene test relies on.
    /// </summary>
    string? ISceneSource.FindScene(string nameOrPath) =>
        nameOrPath is "Port" or "Sea" ? $"scenes/{nameOrPath}.scene" : null;

    IReadOnlyList<GameObject> ISceneSource.BuildScene(string path)
    {
        GameObject[] roots = [GameObject.CreateDormant("a"), GameObject.CreateDormant("b")];
        // GameObject.Find skips inactive objects, so this demands that every root is in place and
        // active before the first create runs.
        Reporter.On(roots[0], Diary).When("create", () => Assert.NotNull(GameObject.Find("b")));
        Reporter.On(roots[1], Diary);
        return roots;
    }

    [Fact]
    public void Creation_runs_in_document_order_between_the_first_scene_hooks_and_before_any_first_frame()
    {
        Scenes.BeforeFirstScene += () => Diary.Add("before");
        Scenes.AfterFirstScene += () => Diary.Add("after");
        Scenes.SceneLoaded += (scene, _) => Diary.Add(scene.Name);

        Scenes.Load("Port");
        Host.Step();
        AssertDiary("before a.create a.enable b.create b.enable after Port a.first b.first a.update b.update");

        // A resident object outlives its scene, so loading Sea disables and destroys b alone. The
        // before and after hooks stay silent this time, being for the first scene.
        GameObject.Find("a")!.MakeResident();
        Scenes.Load("Sea");
        AssertDiary("b.disable b.destroy a.create a.enable b.create b.enable Sea");
        Assert.Equal("Sea", Assert.Single(Scenes.Loaded).Name);
        Assert.Same(Scenes.Active, new GameObject().Scene);
    }

    [Fact]
    public void An_additive_scene_arrives_later_can_be_held_back_and_unloads_twice_harmlessly()
    {
        var port = Scenes.Load("Port");
        var load = Scenes.LoadAsync("Sea", SceneLoadMode.Additive);
        // A held load stops at ReadyProgress, however many frames pass, until activation is
        // allowed.
        load.AllowActivation = false;
        Host.Step(3);
        Assert.Equal((false, SceneLoad.ReadyProgress), (load.IsDone, load.Progress));

        load.AllowActivation = true;
        Host.Step();
        Assert.Same(port, Scenes.Active);
        // New objects go to the active scene, so spawned belongs to Sea and must die with it; Port
        // then becomes active again.
        Scenes.Active = load.Scene!;
        var spawned = new GameObject();
        Operation[] unloads = [Scenes.UnloadAsync("Sea"), Scenes.UnloadAsync("Sea")];
        Host.Step();

        Assert.True(unloads.All(unload => unload.IsDone));
        Assert.False(spawned.IsAlive() || load.Scene!.IsLoaded);
        Assert.Same(port, Scenes.Active);
    }

    [Fact]
    public void An_unknown_scene_completes_with_nothing_and_unloads_nothing()
    {
        var port = Scenes.Load("Port");
        var load = Scenes.LoadAsync("Atlantis");
        Host.Step();
        // The load has already finished, and a handler added this late must still be called.
        load.Completed += _ => Diary.Add("late");

        ExpectError("Atlantis");
        Assert.Null(load.Scene);
        Assert.True(port!.IsLoaded);
        Assert.Contains("late", Diary);
    }
}
