/*
 * Checks the fog from the player's side: what a tap on a block answers, how a timed unlock
 * spreads, and how agents hold blocks open around themselves. Taps combine the grid with the
 * player's own island and the answer of a Lua module, which is stubbed here before the scripts
 * start. The agent tests place scouts in the world, let frames run so that the manager notices
 * them, and then read whole rows of the grid.
 */
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class FogTapTests : FogTest
{
    [Fact]
    public void A_tap_says_whether_its_block_can_be_explored()
    {
        // The stub answers 0 until the script global refusal is set, so a later Run can change the
        // answer without reloading the module.
        Modules["Game/GameWorld/GameWorldCtrl"] = "return { TryClickBlock = function() return refusal or 0 end }";
        StartScripts();
        GameLogin.Instance.UserInfo = new UserInfo
        {
            IslandInfo = new()
            {
                MapVctor2F = new() { X = 2000, Y = 2000 },
            },
        };
        Assert.Equal(FogClickState.System, Tap(79, 79));

        QueueSquare(79, 79, 1);
        QueueSquare(500, 500, 1);
        Fog.WriteSystemFog(At(500, 500), 0);
        Settle();

        Assert.Equal(FogClickState.Clear, Tap(79, 79));
        // The answers fit blocks of 40 cells. The first tap shares a block with the open cell (79,
        // 79), and the next two lie in blocks sharing a side with it. The last is in the block of
        // the player's island, as 2000 / 2.048 is about cell 976. Cell (80, 80) touches the open
        // block only at a corner and gets User.
        Assert.All([Tap(41, 41), Tap(119, 41), Tap(41, 119), Tap(970, 990)], state =>
            Assert.Equal(FogClickState.Dirty, state)
        );
        Assert.Equal(FogClickState.User, Tap(80, 80));
        Assert.All([Tap(500, 500), Tap(-4, 9)], state => Assert.Equal(FogClickState.System, state));
        Assert.Equal(FogClickState.Clear, Fog.TryClickForMoveEntity(Place(80, 80)));
        Assert.Equal(FogClickState.System, Fog.TryClickForMoveEntity(Place(-4, 9)));

        Run("refusal = 1");
        Assert.Equal(FogClickState.LightInvalid, Tap(41, 41));

        BaseMessageHeppler.UseTestLostSea = true;
        Assert.Equal(FogClickState.Clear, Tap(-4, 9));

        static FogClickState Tap(int x, int y) => Fog.TryClickBlock(Place(x, y));
    }

    [Fact]
    public void A_position_unlock_opens_ten_cells_at_a_time()
    {
        Push(Row(0, 0));
        // A width of 10.24 is five cells of 2.048, so 25 cells open over 2.5 seconds, ten a
        // second. The checks fall half a second into each second, between two openings, and the
        // last one shows that nothing opens beyond the 25.
        Fog.UnlockFogAtPosition(Place(50, 50), areaWidth: 10.24f, time: 2.5f);
        foreach (var open in new[] { 10, 20, 25, 25 })
        {
            Host.Run(0.5f);
            Assert.Equal(open, Enumerable.Range(45, 11).Sum(y => OpenIn(y).Length));
            Host.Run(0.5f);
        }
    }

    [Fact]
    public void Blocks_are_open_from_their_first_agent_to_their_last()
    {
        // Both scouts stand at 100 with a rectangle of 30, so they reach from 85 to 115, cells 41
        // to 56. Widened to whole blocks of five, that is cells 40 to 59.
        var (first, second) = (new Scout(1), new Scout(2));
        Fog.AgentApear(first);
        Fog.AgentApear(second);
        Host.Step();
        Settle();
        Assert.Equal(Enumerable.Range(40, 20), OpenIn(40));

        // The second scout stays behind and keeps the old blocks open. Position 5000 is beyond the
        // map's 4096, so the first one opens the last block, 1995 to 1999.
        first.Transform.Position = new Vector3(5000, 0, 5000);
        Host.Step(40);
        Settle();
        Assert.Equal(Enumerable.Range(40, 20), OpenIn(59));
        Assert.Equal(Enumerable.Range(1995, 5), OpenIn(1999));

        Fog.AgentDispear(second);
        EngineObject.DestroyNow(first.ViewObject);
        Settle();
        Assert.Empty(OpenIn(40));
        Assert.Equal(0, Mark.Bytes[At(50, 50)]);
        Assert.NotEmpty(OpenIn(1999));
    }

    [Fact]
    public void A_fleet_whose_view_is_held_out_of_sight_opens_the_fog_where_it_sails_not_where_its_view_was_left()
    {
        var fleet = new HeldScout();
        // Once the pose is held, setting Position no longer moves the view, so the two places
        // differ and the test can tell which one the fog follows.
        fleet.Pose.TryHold();
        fleet.Position = new Vector3(5000, 0, 5000);
        Fog.AgentApear(fleet);
        Host.Step();
        Settle();

        Assert.Equal(new Vector3(100, 0, 100), fleet.ViewObject!.Transform.Position);
        Assert.Empty(OpenIn(40));
        Assert.Equal(Enumerable.Range(1995, 5), OpenIn(1999));
    }

    private sealed class HeldScout : AgeObject, IAutoDetectFogComponent
    {
        public HeldScout()
        {
            ViewObject = new GameObject("Fleet");
            ViewObject.Transform.Position = new Vector3(100, 0, 100);
            Transform = ViewObject.Transform;
        }

        public string? AssetName => null;
        public int Relation { get; set; }
        public float AreaWidth { get; set; }
        public Vector2 RectForFogAutoDetect { get; set; } = new(30);
        public SceneObjectKey IdForFogAutoDetectAgent { get; set; } = SceneObjectKey.Get(1, 2, 3);
        public float TimeCheckDeltaForFogAutoDetect { get; set; } = 0.5f;
    }

    private sealed class Scout : IAutoDetectFogComponent
    {
        /// <summary>
        /// The id sets the two scouts' keys apart. ViewObject is created by its initializer before
        /// this body runs, so Transform can be used here.
        /// </summary>
        public Scout(long id) =>
            (IdForFogAutoDetectAgent, Transform.Position) = (SceneObjectKey.Get(1, 2, id), new Vector3(100, 0, 100));

        public GameObject ViewObject { get; } = new("Scout");
        public Transform Transform => ViewObject.Transform;
        public string? AssetName => null;
        public SceneObjectKey Key => IdForFogAutoDetectAgent;
        public int Relation { get; set; }
        public float AreaWidth { get; set; }
        public Vector2 RectForFogAutoDetect { get; set; } = new(30);
        public SceneObjectKey IdForFogAutoDetectAgent { get; set; }
        public float TimeCheckDeltaForFogAutoDetect { get; set; } = 0.5f;
    }
}
