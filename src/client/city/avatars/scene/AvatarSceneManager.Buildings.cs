using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Config;
using Game;
using Quorv.Platform;

namespace AvatarSystem;

// What the scripts report of buildings and trees. A footprint is the world x and z of two opposite corners.
public sealed partial class AvatarSceneManager
{
    private const int FirstCityLevel = 1;

    /// <summary>The fortress brings the sailors with it.</summary>
    public void OnNewBuilding(int buildingId, int cfgId, Vector4 minMax)
    {
        AttachmentProxyManager.Register(buildingId, cfgId, view: null, minMax);
        if (ConfigManager.Instance.GetBuilding(cfgId) is { Kind: BuildingType.MainBase })
            SpawnPointManager.InjectSpawnPoint(FirstCityLevel);
    }

    public void OnBindBuilding(int buildingId, GameObject? view)
    {
        if (_attachmentProxyManager is not null && view.IsAlive() && AttachmentOf(buildingId) is { } attachment)
            (attachment.RenderGo, attachment.Position) = (view, view.Transform.Position);
    }

    public void OnMoveBuilding(int buildingId, Vector4 minMax)
    {
        AttachmentProxyManager.MoveAttachment(buildingId, minMax);
        AIManager.OnMovingBuilding(buildingId);
    }

    public void OnDeleteBuilding(int buildingId)
    {
        AIManager.OnDeletingBuilding(buildingId);
        AttachmentProxyManager.DelAttachment(buildingId);
    }

    public void OnUpgrade(int buildingId, int cfgId) => AttachmentOf(buildingId)?.CfgId = cfgId;

    /// <summary>Blocks a footprint but for its rim. Walks that are under way keep their paths.</summary>
    public void OnNewBuildingObs(Vector4 minMax) => MarkFootprint(minMax, PathFinderSession.CannotMoveMask);

    public void OnDelBuildingObs(Vector4 minMax)
    {
        Log.Info($"del building obs {minMax}");
        MarkFootprint(minMax, cost: 0);
    }

    public void CutDownTree(int buildingId) =>
        AIManager.InjectAIInfo(
            new AIGetResInfo
            {
                Valid = true,
                OneTime = true,
                AttachmentId = AttachmentProxyManager.GetAttachmentId(buildingId),
            }
        );

    /// <summary>Sets sailors to work at a building, unless some have been already.</summary>
    /// <param name="requirements">Amounts by resource id. Those that some building supplies are hauled from it.</param>
    /// <exception cref="ArgumentException">A resource is named twice.</exception>
    public void BeginBuild(int buildingId, List<KeyValuePair<int, int>> requirements)
    {
        var job = new AIBuildingInfo
        {
            Valid = true,
            AttachmentId = AttachmentProxyManager.GetAttachmentId(buildingId),
        };
        if (AIManager.CheckBuildingAiDup(job))
            return;

        Log.Info($"useaaa {buildingId} ggg {string.Concat(requirements.Select(need => $" ff {need.Key}"))}");
        foreach (var (resource, amount) in requirements)
        {
            if (AttachmentProxyManager.GetResAttachmentId(resource) is >= 0 and var supplier)
                job.Require(resource, amount, supplier);
        }

        if (job.ResRequireTable.Count == 0)
            job.RequireNothing();
        AIManager.InjectAIInfo(job);
    }

    /// <summary>Begins with the requirements of a row, or of the one that follows it.</summary>
    public void BeginBuildWithID(int buildingId, int cfgId, bool useNextLevel)
    {
        var row = ConfigManager.Instance.GetBuilding(cfgId);
        if (useNextLevel && row is not null)
            row = ConfigManager.Instance.GetBuilding(row.next_buildingid);

        var isFixed = AttachmentProxyManager.IsFixBuilding(AttachmentProxyManager.GetAttachmentId(buildingId));
        if (row is { resource.Count: > 0 } && !isFixed)
            BeginBuild(
                buildingId,
                row.resource.ConvertAll(need => KeyValuePair.Create((int)need.id, (int)need.amount))
            );
    }

    public void LevelDone(int buildingId) => AIManager.OnBuildingLevelUpDone(buildingId);

    private AttachmentInfo? AttachmentOf(int buildingId) =>
        AttachmentProxyManager.GetAttachmentInfo(AttachmentProxyManager.GetAttachmentId(buildingId));

    private void MarkFootprint(Vector4 minMax, int cost)
    {
        try
        {
            PathFinderService.MarkNodesByWorldPos(minMax.NearCorner, minMax.FarCorner, cost);
            RefreshRender();
        }
        catch (Exception exception)
        {
            Log.Info($"errr builid {minMax} msg: {exception}");
        }
    }
}
