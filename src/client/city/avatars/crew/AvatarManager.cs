using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace AvatarSystem;

/// <summary>Owns the city's sailors, moves them in every frame, and carries out the orders that the jobs give.</summary>
public sealed partial class AvatarManager : IAvatarSceneManager, IDisposable
{
    /// <summary>The seconds of one spell of work, and of loading at the supplier.</summary>
    public const float BuildingDefaultTime = 3;
    public const float CollectingDefaultTime = 1;

    private const float WalkingSpeed = 0.1f;
    private const int SpareNodes = 1024;

    /// <summary>By id, the oldest first.</summary>
    public readonly OrderedDictionary<int, AvatarInfo> EntitiesContainers = [];

    /// <summary>The same, as scripts and cut-scenes count them.</summary>
    public readonly List<AvatarInfo> AllExportEntities = [];

    public IAvatarInfoWorld AvatarInfoWorld { get; private set; } = null!;

    private AttachmentProxyManager Attachments => AvatarInfoWorld.AttachmentProxyManager;

    private IEnumerable<AvatarInfo> Living => AllExportEntities.Where(avatar => avatar.Alive);

    public void Init(IAvatarInfoWorld world)
    {
        AvatarInfoWorld = world;
        SortingAvatars = new()
        {
            [TreeSearches] = [],
            [WorkSearches] = [],
            [StrollSearches] = [],
        };
        for (var i = 0; i < SpareNodes; i++)
            SimplePoolHelper.NodeCachePool.Put(new NodeCache());
    }

    /// <summary>The views are their spawn points' to destroy.</summary>
    public void Dispose() => SortingAvatars.Clear();

    public AvatarInfo GenerateNewAvater(IdWithTranslationInfo spawnInfo, SpawnPointInfo? spawnPoint, Vector2 position)
    {
        var avatar = new AvatarInfo
        {
            Id = AvatarInfoWorld.IdManager.GetNextAvatarId(),
            SpawnInfo = spawnInfo,
            SpawnPointInfo = spawnPoint,
            Manager = this,
            Alive = true,
            Speed = WalkingSpeed,
            DefaultSpeed = WalkingSpeed,
            Forward = Vector3.UnitX,
            Position = position.OnGround(AvatarInfoWorld.AvatarHeight),
        };
        avatar.BeginLoad();
        EntitiesContainers.Add(avatar.Id, avatar);
        AllExportEntities.Add(avatar);
        return avatar;
    }

    public int GetAliveAvatarNum() => Living.Count();

    public void PrepareChangeAvatar(Latch latch)
    {
        foreach (var avatar in Living)
            avatar.PrepareChangeAvatar(latch);
    }

    public void ChangeAllAvater() => AllExportEntities.ForEach(avatar => avatar.ChangeAvatar());

    public void ToggleStatus(bool flag) => AllExportEntities.ForEach(avatar => avatar.Toggle(flag));

    public void ChangeTimeSpeed(float speed) => AllExportEntities.ForEach(avatar => avatar.ChangeTimeSpeed(speed));

    public void SetAvatarIdleAction(int index, Vector3 position)
    {
        if (index >= 0 && index < AllExportEntities.Count)
            SetIdleFromExport(AllExportEntities[index], position);
    }

    /// <summary>Takes a sailor off whatever it does, and stands it somewhere. Its job is not told.</summary>
    public void SetIdleFromExport(AvatarInfo avatar, Vector3 position)
    {
        avatar.Position = position.WithY(AvatarInfoWorld.AvatarHeight);
        avatar.ResetWalk();
        avatar.CacheMoves = null;
        LeaveSlot(avatar);
        Rest(avatar);
    }

    /// <summary>Paths are measured from the grid's corner, which has moved too.</summary>
    public void RefreshNewIslandPosition(Vector2 delta)
    {
        foreach (var avatar in AllExportEntities)
        {
            avatar.Position += delta.OnGround(0);
            avatar.PlaceSprites();
            avatar.ShowLine();
        }
    }

    private static void Rest(AvatarInfo avatar)
    {
        avatar.Enter(AvatarInfoStatus.Idle);
        avatar.Speed = avatar.DefaultSpeed;
        avatar.SetPosAndRot();
    }

    /// <summary>For one that has nowhere to stroll to.</summary>
    private static void StandIdle(AvatarInfo avatar)
    {
        avatar.Enter(AvatarInfoStatus.Idle);
        avatar.SetPosAndRot();
    }

    private void LeaveSlot(AvatarInfo avatar)
    {
        if (avatar.IsBuilding)
            Attachments.ReleaseSlot(avatar.AttachmentId, avatar.AttachmentSlotIndex);
    }
}
