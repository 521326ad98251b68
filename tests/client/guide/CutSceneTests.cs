/*
 * Runs the guide's cut scenes and fog in the booted game and checks how they start, pause, end and
 * clean up. Start asks TimelineManager for the raid's cut scene, which has to load first, so tests
 * wait for HasTimeLinePlaying before they pause or stop it. Stages lists the directors found under
 * the player's island and so shows how many cut scenes exist. The remaining tests set up fog and
 * hook components directly, without TimelineManager, and let frames pass for them to react.
 */
using System;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using Game;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Guide;

public sealed class CutSceneTests : GameTest
{
    private const string Raid = "guide_raid.prefab";

    public CutSceneTests() => Boot();

    private static TimelineManager Timelines => TimelineManager.Instance;

    /// <summary>
    /// Inactive objects are included, so a cut scene that was merely hidden after its end would
    /// still be counted.
    /// </summary>
    private static TimelineDirector[] Stages =>
        IsLandEntity.PlayerLandEntity!.GetComponentsInChildren<TimelineDirector>(true);

    [Fact]
    public void Two_requests_during_a_load_make_one_cut_scene_which_pauses_by_its_file_name()
    {
        Start();
        // Comes before the first request has finished loading, and must not lead to a second
        // director on the island.
        Start();
        PlayUntil(Timelines.HasTimeLinePlaying);
        Play(0.5f);
        var director = Assert.Single(Stages);

        // The scene is requested by its path but paused by its bare file name:
        // "guide/guide_raid.prefab" matches nothing and leaves it running, while
        // "guide_raid.prefab" stops its clock.
        Timelines.PauseTimeLine("guide/" + Raid);
        Assert.True(Timelines.HasTimeLinePlaying());
        Timelines.PauseTimeLine(Raid);
        var time = director.Time;
        Play(20);
        Assert.Equal(time, director.Time);
        Timelines.PlayTimeline();
        Play(0.5f);
        Assert.True(director.Time > time);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_replay_begun_as_a_play_ends_reports_its_own_end_unless_it_is_cut_off(bool normal, int expected)
    {
        var ends = 0;
        // The callback starts the replay from inside the end of the first play, so the manager
        // must be ready for a new request at that moment. The first stop brings the count to 1. A
        // normal stop of the replay makes it 2, and a cut-off leaves it at 1.
        Start(() =>
        {
            ends++;
            Start(() => ends++);
        });
        PlayUntil(Timelines.HasTimeLinePlaying);
        Timelines.StopTimeline(normal: true);
        PlayUntil(Timelines.HasTimeLinePlaying);
        Timelines.StopTimeline(normal);
        Play(0.1f);
        Assert.Equal(expected, ends);
        Assert.Empty(Stages);
    }

    [Fact]
    public void A_cut_scene_comes_in_under_the_view_it_replaces_and_a_restart_takes_that_picture_away()
    {
        Start();
        PlayUntil(Timelines.HasTimeLinePlaying);
        var still = Scenes.FindFirst<PassageStill>();
        Assert.True(still is { IsShown: true }, "The view as it was should lie over the cut-scene's first frame.");
        Play(0.5f);
        Assert.False(still!.IsShown);
        Assert.True(Timelines.HasTimeLinePlaying());

        GameRoot.Restart();
        // The game may still read as ready just after Restart. Without first waiting for that to
        // drop, the next wait could pass at once and the search would look at the old scene.
        PlayUntil(() => !IsReady);
        PlayUntil(() => IsReady);
        Assert.Empty(Scenes.FindAll<PassageStill>(includeInactive: true));
    }

    [Fact]
    public void A_template_that_is_no_cut_scene_is_refused()
    {
        // Null means that no answer has come yet, which keeps a refusal apart from a callback that
        // was not called.
        bool? hasStarted = null;
        Timelines.PlayTimeline("guide_mark.prefab", result => hasStarted = result, null, TimelineWrap.None);
        PlayUntil(() => hasStarted is not null);
        Assert.False(hasStarted);
        Assert.Contains(TakeErrors(), error => error.Message.Contains("playableAsset is null"));
    }

    [Fact]
    public void The_towns_fog_resumes_at_the_highest_step_and_ends_a_while_after_the_last()
    {
        var fog = new GameObject().AddComponent<FogInCityManager>();
        GameObject[] marks = [fog.Mark1 = new(), fog.Mark2 = new(), fog.Mark3 = new()];
        FogInCityManager.DoInCityStepOne();
        EngineObject.Destroy(new GameObject().AddComponent<FogTimelineUtilityInCityTwoPhase>().GameObject);
        Play(0.1f);

        FogInCityManager.SafeStartOnGuardInit(0);
        // Asking for step one again must not take the fog back: the third mark alone stays lit, as
        // the fog has already got further.
        FogInCityManager.DoInCityStepOne();
        Assert.Equal([false, false, true], marks.Select(mark => mark.ActiveSelf));

        // After step five the fog is still on at 2.5 seconds and gone by 3.5, so the two checks
        // bracket the delayed end.
        FogInCityManager.DoInCityStepFive();
        Play(2.5f);
        Assert.True(fog.FogInFunc);
        Play(1);
        Assert.False(fog.FogInFunc || FogInCityManager.LoadGuideIsland());
    }

    [Fact]
    public void The_raids_mist_leaves_no_picture_of_its_marks_on_the_templates_materials()
    {
        GameObject? raid = null;
        GameObjectPool.SpawnAssetById("guide_raid", (_, instance) => raid = instance);
        PlayUntil(() => raid is not null);
        raid!.Transform.Find("Mist")!.GameObject.SetActive(true);
        Play(0.2f);
        var mist = raid.GetComponentInChildren<FogOnePhaseManager>()!;
        Material[] materials =
        [
            mist.Renderer!.SharedMaterial!,
            mist.GetComponent<FogOnePhaseManagerSync>()!.FogRender!.SharedMaterial!,
        ];
        // The mist and its sync component draw with shared materials, which outlive this instance.
        // A picture left on them would stay held after the raid is gone, so both are checked again
        // once it is destroyed.
        Assert.All(materials, material => Assert.Same(mist.innerRt, material.GetTexture("_MarkTex")));

        GameObjectPool.Free(raid, destroy: true);
        Play(0.2f);
        Assert.False(mist.IsAlive());
        Assert.All(materials, material => Assert.True(material.IsAlive() && material.GetTexture("_MarkTex") is null));
    }

    [Fact]
    public void A_hook_registers_with_the_starter_scripts()
    {
        // The hooks of the main guide are done with once it is through, as the test's player is: here it is yet to begin.
        UserProgressManager.Instance.SetValueByIndex(GuideManager.MainGuideWord, 0);
        var hook = new GameObject().AddComponent<GuideEventCollapse>();
        var isRegistered = false;
        hook.processInitGuideEvent = () => isRegistered = true;
        Play(0.1f);
        Assert.True(isRegistered);
    }

    /// <summary>
    /// Each request logs a line at error level, as a release build keeps no lower one. It is no error but a line of
    /// progress, which the tests pass over, and the docs of the log give it in the very words that it is logged in.
    /// </summary>
    [Fact]
    public void A_request_logs_one_line_of_progress_that_the_docs_of_the_log_give_in_its_words()
    {
        // Booting may have logged entries already; counting them here lets the search below look
        // at those of this request alone.
        var before = Host.Errors.Count;
        Start();
        PlayUntil(Timelines.HasTimeLinePlaying);

        var entry = Assert.Single(Host.Errors.Skip(before), error => error.Message.Contains(Raid));
        Assert.True(IsRoutine(entry), $"\"{entry.Message}\" should be known as a line of progress.");
        // Cuts the message off where the file name begins, so the docs have to give the fixed
        // wording, opened by a backquote, and not this particular scene.
        var words = entry.Message[..entry.Message.IndexOf(Raid, StringComparison.Ordinal)].TrimEnd();
        Assert.Contains($"`{words}", File.ReadAllText(LogsDocs()));
    }

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so the docs are found from
    /// the source tree and not from the build's output folder. The tests therefore need the sources
    /// at the path they were compiled from.
    /// </summary>
    private static string LogsDocs([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "../../../docs/logs.md");

    private static void Start(Action? onOver = null) =>
        Timelines.PlayTimeline("guide/" + Raid, null, onOver, TimelineWrap.None);
}
