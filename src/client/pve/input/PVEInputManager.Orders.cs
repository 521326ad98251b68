using System.Collections.Generic;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.LuaStruct;

public sealed partial class PVEInputManager
{
    private static PVEInputManager? OfLiveBattle => PVEBattleSceneManager.Instance?.mPVEInputManager;

    /// <summary>Stops a fleet, if it is the selected one.</summary>
    public static void StopTroop(string? targetSok)
    {
        if (OfLiveBattle is { } input && SceneObjectKey.Get(targetSok) == input.SelectTarget)
            input.GenerateStopCmd(input.SelectTarget);
    }

    /// <summary>Sends the fleets ticked in the panel at a unit, or without one to the chosen point of sea.</summary>
    public static void March(string? starget)
    {
        if (OfLiveBattle is { RootContainer: { } battle } input)
            input.PVEMultiDragLineManager?.March(SceneObjectKey.Get(starget), battle);
    }

    /// <summary>Draws a line from each fleet ticked in the panel to where it would march.</summary>
    public void SelectFromPanel(SelectQueueInfo2CS selectInfo, string? target)
    {
        if (Disable || (Units.GetAvatar(SceneObjectKey.Get(target))?.RealPos ?? OnSelectedSpacePos) is not { } end)
            return;

        Dictionary<SceneObjectKey, Vector3> starts = [];
        for (var slot = 1; slot <= FleetSlot.Count; slot++)
        {
            if (Units.GetAvatar(selectInfo.GetTroopInfo(slot)) is { } fleet)
                starts[fleet.Sok] = fleet.RealPos;
        }

        PVEMultiDragLineManager?.RefreshLine(starts, end);
    }

    public void CancelFromPanel() => PVEMultiDragLineManager?.Clear();

    internal void GenerateMoveCmd(SceneObjectKey sok, Vector3 targetPos) => Order(SimpleInputInfo.Move(sok, targetPos));

    internal void GenerateAttackCmd(SceneObjectKey sok, SceneObjectKey targetSok) =>
        Order(SimpleInputInfo.Attack(sok, targetSok));

    internal void GenerateStopCmd(SceneObjectKey sok) =>
        Order(new() { Op = SimpleInputInfo.OpType.Stop, SubjectId = sok });

    internal void GenerateBattleCmd(SceneObjectKey sok, Vector3 targetPos) =>
        Order(
            new()
            {
                Op = SimpleInputInfo.OpType.Attack,
                SubjectId = sok,
                TargetPos = targetPos,
            }
        );

    private void Order(SimpleInputInfo order) => RootContainer.PVEAIAgentManager.InputMsg(order);
}
