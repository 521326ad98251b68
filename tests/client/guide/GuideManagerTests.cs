/*
 * Checks GuideManager's bookkeeping: running steps and their time limit, the events it reports,
 * whether a hook is done, and which entity a click hits. The constructor sets up the script stubs,
 * then starts the scripts and only then the manager. Tests call the manager directly and read the
 * effect elsewhere: in the notes left by the stubs, in the words of UserProgressManager, or in the
 * queue of EventCollectSystem. Time passes in the first test through the seconds given to
 * FrameUpdate.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json.Nodes;
using Quorv.Engine.ECS;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Guide;

public sealed class GuideManagerTests : ScriptedTest
{
    public GuideManagerTests()
    {
        Modules["Game/Guide/GuideCtrl"] = "return { JumpOver = function() note 'jumped' end }";
        Modules["Game/Guide/Event/GuideEventCtrl"] = "return { ReachGuideLimit = function(_, id) return id == 99 end }";
        StartScripts();
        Guide.Startup();
    }

    private static GuideManager Guide => GuideManager.Instance;

    private static UserProgressManager Progress => UserProgressManager.Instance;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void A_running_step_that_outlasts_its_time_is_jumped_over_once(int phase, int jumps)
    {
        Guide.IsGuidePhase = phase;
        Guide.PreStartGuideStep(GuideManager.MainGuide, 1005, 0, protectTime: 1);
        // Four updates make two seconds against a limit of one, so the limit is passed with time
        // to spare and a second jump would show up. In phase 0 no step counts as running and
        // nothing is jumped, yet the step's id is stored in word 9 either way.
        for (var i = 0; i < 4; i++)
            Guide.FrameUpdate(0.5f);

        Assert.Equal(jumps, TakeNotes().Length);
        Assert.Equal(1005, Progress.GetValueByIndex(9));
    }

    [Fact]
    public void A_step_is_reported_by_its_guide_and_a_click_through_its_mask_by_the_last_one()
    {
        Guide.PreStartGuideStep(GuideManager.MainGuide, 1005, 0, protectTime: 30);
        Guide.PreStartGuideStep(GuideManager.ConditionGuide, 7, 130, protectTime: -1);
        // Takes its type and condition from the step started last, here 2 and 130, and puts -1002
        // in place of the step id.
        Guide.BIProtectedEvent();
        Guide.PreStartGuideStep(3, 8, 0, protectTime: -1); // no such guide

        List<string> reported = [];
        // Empties the queue, so an event too many, such as one for the unknown guide 3, would show
        // as an extra line. The main guide's step has no condition to report, which leaves two
        // spaces in a row in its expected line.
        while (EventCollectSystem.Instance.DequeueEvent(Priority.Low, out var content, out _))
        {
            var record = JsonNode.Parse(content["json=".Length..])!;
            var parameters = record["event_params"]!.AsObject();
            reported.Add(
                $"{record["topic"]} {record["event_name"]} {parameters["type"]} {parameters["conditionId"]} {parameters["stepId"]}"
            );
        }

        Assert.Equal(
            [
                "client.guide new_guide 1  1005",
                "client.guide condition_guide 2 130 7",
                "client.guide condition_guide 2 130 -1002",
            ],
            reported
        );
    }

    /// <summary>
    /// The rows in the middle set the same word to the same value, and it finishes a hook of the
    /// main guide but not one of a condition. Condition 130 is bit 2 of word 2, since 2 * 64 + 2 =
    /// 130, and the last row sets bit 3 of word 11, the index and pos passed below.
    /// </summary>
    [Theory]
    [InlineData(99, GuideManager.MainGuide, 0, 0, true)] // the scripts say so
    [InlineData(1, GuideManager.MainGuide, 5, -1, true)] // the main guide is finished
    [InlineData(1, GuideManager.ConditionGuide, 5, -1, false)]
    [InlineData(1, GuideManager.ConditionGuide, 2, 1 << 2, true)] // flag 130
    [InlineData(1, GuideManager.ConditionGuide, 11, 1 << 3, true)] // the hook's own bit
    public void A_hook_is_done_for_any_of_its_reasons(long id, int type, int word, long value, bool isDone)
    {
        Progress.SetValueByIndex(word, value);
        Assert.Equal(isDone, Guide.GuideEventOver(id, index: 11, pos: 3, type, conditionId: 130));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void A_target_is_the_keyed_entity_that_owns_the_first_thing_hit(long id, bool isFound)
    {
        var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var ship = new GameObject("Ship").AddComponent<SceneEntity>();
        ship.SetUp(SceneObjectKey.Get(0, 0, id), diameter: 1);
        // The collider sits on a child without an entity of its own, so the owner has to be looked
        // up through the parents. An id of 0 makes no usable key, and the ship is then not found
        // although it is hit.
        new GameObject("Hull").AddComponent<BoxCollider>().Transform.SetParent(ship.Transform, keepWorldPose: false);

        Assert.Equal(isFound, Guide.TryDetectTarget(Vector3.Zero, out var found));
        Assert.Same(isFound ? ship : null, found);
        Assert.False(Guide.TryDetectTarget(Vector3.UnitX * 3, out _));
    }
}
