using System.Linq;
using Game;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.GameLogic.AI;
using MiniGame.SSL;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>The whole client, with the mini-game's shipped boards.</summary>
public abstract class MiniGameTest : GameTest
{
    protected const int Neutral = 1;
    protected const int Player = 5000;
    protected const int Red = 10000;
    protected const int Violet = 10001;

    protected MiniGameTest() => Boot();

    protected static SSLGamePlayManager Stage => SSLGamePlayManager.Instance;

    protected static MiniGameRoot Board => MiniGameRoot.Instance;

    protected static NodeObject Island(int id) => Stage.GetNodeObject(id)!;

    /// <summary>Hands an island to a territory, with that many troops.</summary>
    protected static NodeObject Island(int id, int owner, float troops)
    {
        var island = Island(id);
        (island.TerritoryId, island.LiveHp) = (owner, troops);
        return island;
    }

    protected static void Send(NodeObject from, NodeObject to) => from.March(to.Position.XY, to.NodeId);

    protected static object? Lua(string source) => LuaManager.ActiveEnv!.Run(source)?.FirstOrDefault();

    protected void Open(int stageId)
    {
        MineGameStartup.StartUpMiniGame(stageId, stageId);
        WaitForStage(stageId);
    }

    /// <summary>Opens the fourth board with nobody playing the enemy. 0 is the player's, 8 red's and 9 violet's.</summary>
    protected void OpenCalm()
    {
        Open(4);
        AIManager.Instance.Terminate();
    }

    protected void WaitForStage(int stageId)
    {
        PlayUntil(() => Stage.RunningResStageId == stageId && Stage.Islands.Count > 0);
        Play(0.1f);
    }
}
