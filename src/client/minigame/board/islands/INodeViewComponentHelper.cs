/*
 * Copies an island's state to the objects of its scene record, without changing troops or owner.
 * SynchLiveHp sets the number, SynchColor tints the background and goes on to SynchTerritory,
 * which sets edge, flags and ground by owner. SetLiveHp calls ShowArrival once its changes are
 * made, to show the new number and, on a capture, an effect.
 */
using MiniGame.GameLogic;
using Quorv.Platform;

namespace MiniGame.SSL;

/// <summary>Keeps an island's number, colours and flags in step with its state.</summary>
public static class INodeViewComponentHelper
{
    /// <summary>On this board the islands of territory 0 have no background.</summary>
    private const int BareStageId = 2;

    /// <summary>
    /// The flags work in pairs: clear counts just when jump is true, and immediate just when it is
    /// false.
    /// </summary>
    public static void SynchLiveHp(this INodeViewComponent island, bool jump, bool clear, bool immediate)
    {
        (island as NodeObject)?.EnsureJumpTextValueChangeBound();
        if (jump)
            island.NodeSerialize?.JumpText.SetJumpValue(island.GetCurrentLiveHp(), clear);
        else
            island.NodeSerialize?.JumpText.SetValue(island.GetCurrentLiveHp(), init: immediate);
    }

    /// <summary>Tints the background by how full that many troops make the island.</summary>
    public static void SynchColor(this INodeViewComponent island, float value)
    {
        if (island.NodeSerialize.OrNull() is not { } record)
            return;

        var limit = MiniGameConstant.GetTerritorySetting(island.TerritoryId).MaxHp;
        var colors = MiniGameConstant.GetTerritoryColorSetting(island.TerritoryId);
        var isBare = island.TerritoryId == 0 && SSLGamePlayManager.Instance.StageSetting.StageId == BareStageId;
        // With a limit of 50, a value of 20 gives a colour 0.4 of the way to TargetColor. A value
        // of 0 or less gives StartColor.
        record.NodeBg.Material!.Color = isBare
            ? Color.Clear
            : Color.Lerp(colors.StartColor, colors.TargetColor, value > 0 ? value / limit : 0);
        island.SynchTerritory();
    }

    public static void SynchTerritory(this INodeViewComponent island)
    {
        if (island.NodeSerialize is not { } record)
            return;

        var colors = MiniGameConstant.GetTerritoryColorSetting(island.TerritoryId);
        var isNeutral = island.Side == TerritoryType.Neutral;
        record.Empty.SetActive(isNeutral);
        record.Island.SetActive(!isNeutral);
        record.LineLight.Material!.Color = isNeutral
            ? MiniGameRoot.Instance.GlobleSetting.DefaultEmptyEdgeColor
            : colors.EdgeColor;

        // Every owner flies the same flag, in their own colour.
        record.PlayerFlagGo.SetActive(true);
        record.EnemyFlagGo.SetActive(false);
        record.PlayerFlag?.Color = colors.IconColor;
        record.EnemyFlag?.Color = colors.IconColor;
    }

    internal static void ShowArrival(this INodeViewComponent island, bool isAttack, bool isCapture, bool wasNeutral)
    {
        island.SynchLiveHp(jump: isAttack, clear: isCapture, immediate: false);
        if (!isCapture)
            return;

        // The former state has to be passed in, because the island already belongs to its new
        // owner here.
        if (wasNeutral)
            island.View.PlayFlagBorn();
        else
            island.View.PlayEnlarge();

        // This tests the new owner, so the sound plays when the player takes an island and not
        // when the player loses one.
        if (island.IsPlayerNode())
            ResourcePoxy.PlaySound(MiniGameSounds.Capture);
    }
}
