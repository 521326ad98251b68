using System.Collections.Generic;
using Constant;
using Game;
using GameEngine;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Engine.ECS;
using Quorv.GameLogic.MapFog;
using Territories = Alliance.Territory;

namespace Quorv.GameLogic;

// The two streams of the map that the client reads itself: the fog, and the alliances' territory.
public sealed partial class GWManager
{
    private const int TerritoryWorldId = 1;

    /// <summary>The player's fog has arrived since the manager started.</summary>
    public bool IsReceiveFogMessage { get; private set; }

    /// <summary>For the scripts to call once the player's data are in.</summary>
    public void UserInitGet()
    {
        SendAllianceTerritoryRequest();
        SendGetUserFogInfo();
    }

    public void SendAllianceTerritoryRequest()
    {
        var request = TcpMessageFactory.Instance.GetMessage<Territories.Request>(isSend: true);
        request.WorldId = TerritoryWorldId;
        TcpClient.Instance.SendMessage(request);
    }

    /// <summary>False before login, and in the worlds that have no fog.</summary>
    public bool SendGetUserFogInfo()
    {
        var user = GameLogin.Instance.UserInfo;
        if (user is null || WhyThereIsNoFog() is not null)
        {
            logger.Error(user is null ? "USER INFO is null at request fog .. " : WhyThereIsNoFog()!);
            if (user is not null && BaseMessageHeppler.IsLostSeaServer())
                ShowLostSeaFog();
            return false;
        }

        var request = TcpMessageFactory.Instance.GetMessage<Map.Fog.Request>(isSend: true);
        (request.OpId, request.Uid) = ((int)Map.Fog.BodyOpId.Slelect, user.Uid);
        TcpClient.Instance.SendMessage(request);
        return true;
    }

    public bool OnTcpMessage(int msgId, IMessage? message)
    {
        switch ((BodyMsgId)msgId)
        {
            case BodyMsgId.MapFog:
                ReceiveFog(message);
                return true;
            case BodyMsgId.AllianceTerritory:
                ReceiveTerritory(message);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The Lost Sea's fog is the same fixed square for everyone, which the fog's renderer paints over the mark texture
    /// once it is given one. No batch from the server ever brings that texture here, so it is handed over at once.
    /// </summary>
    private static void ShowLostSeaFog()
    {
        var fog = MapFogManager.Instance;
        fog.TryCreateTexture2D();
        fog.ApplyFogTexture();
    }

    private static string? WhyThereIsNoFog() =>
        BaseMessageHeppler.IsAbysmServer() ? "isabysmserver not request fog .. "
        : BaseMessageHeppler.IsAllianceAbysmServer() ? "IsAllianceAbysmServer not request fog .. "
        : BaseMessageHeppler.IsLostSeaServer() ? "IsLostSeaServer not request fog .. "
        : null;

    // A refusal carries no rows, and applying it would wipe what is known.
    private static bool IsGranted(int code, string request)
    {
        if (code != (int)ResCode.Succ)
            logger.Warning($"The server refused the {request} request with code {code}.");

        return code == (int)ResCode.Succ;
    }

    private static void ReceiveTerritory(IMessage? message)
    {
        if (message is Territories.Notify push)
            ReplaceTerritories(push.AllianceTerritory);
        else if (message is Territories.Response answer && IsGranted(answer.Code, "territory"))
            ReplaceTerritories(answer.AllianceTerritories);
    }

    private static void ReplaceTerritories(IEnumerable<AllianceTerritory> territories)
    {
        TerritoryManager.Instance.ClearRenderMap();
        foreach (var territory in territories)
            TerritoryManager.Instance.UpdateTerritoryFromServer(territory);
    }

    private void AddMessageListener()
    {
        TcpClient.Instance.AddMessageListener(this);
        IsReceiveFogMessage = false;
    }

    private void RemoveMessageListener() => TcpClient.Instance.RemoveMessageListener(this);

    private void ReceiveFog(IMessage? message)
    {
        switch (message)
        {
            case Map.Fog.Response answer when IsGranted(answer.Code, "fog"):
                ReplaceFog(answer);
                break;
            case Map.Fog.Notify { AllFogChanged: true }:
                SendGetUserFogInfo();
                break;
            case Map.Fog.Notify push:
                MapFogManager.Instance.UpdateFogArrayFromMessage(push.MapFogInfo, false);
                break;
        }
    }

    private void ReplaceFog(Map.Fog.Response answer)
    {
        var rows = answer.MapFogAllOpen ? answer.MapFogInfoSys : answer.MapFogInfo;
        MapFogManager.Instance.UpdateFogArrayFromMessage(rows, true);
        MapFogManager.Instance.UpdateSystemFogArrayFromMessage(answer.MapFogInfoSys);
        IsReceiveFogMessage = true;
        if (IsGuidePhase)
            ECSManager.ServerResponse("Map.Fog.Response");
    }
}
