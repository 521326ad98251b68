using System.Numerics;
using Config;
using Game;
using Quorv.Platform;

/// <summary>A unit's model, and the parts of it that face the camera. All are null until it has loaded.</summary>
public interface IPVERenderableComponent : IPVEBaseComponent
{
    GameObject? Go { get; set; }
    GameObject? Banner { get; set; }

    /// <summary>The name plate.</summary>
    GameObject? DescRoot { get; set; }
    WorldText? NameText { get; set; }
    Quaternion NowRot { get; set; }
}

/// <summary>Keeps a unit's model and escorts where the unit is.</summary>
public static class IPVERenderableComponentHelper
{
    private static readonly Quaternion FacingCamera = Quaternion.Euler(45, 0, 0);

    /// <summary>Puts up an enemy's name plate.</summary>
    public static void Init(IPVERenderableComponent owner)
    {
        // Units do not tick in a preview, where the plate must be readable all the same.
        FaceCamera(owner);
        if (owner is not { DescRoot: { } plate, Faction: PVESceneAwatar.FactionEnum.Enemy })
            return;

        plate.SetActive(true);
        // The models come from a pool: a plate left as it was would still name the ship that last wore the model.
        if (PveTables.Conduct(owner.CfgId) is not { } row)
            return;

        var name = ConfigManager.Instance.GetMonster(row.monster_id)?.name;
        owner.NameText?.Text = string.IsNullOrEmpty(name) ? "" : LocalizeUtils.Instance.Get(name);
    }

    public static void HideHud(this IPVERenderableComponent owner) => owner.DescRoot?.SetActive(false);

    public static void SyncPosition(this IPVERenderableComponent owner)
    {
        (owner as IFormationMainMover).SyncPosition(owner.RealPos);
        owner.Go?.Transform.Position = owner.RealPos;
    }

    /// <summary>Eases the model round to the unit's heading.</summary>
    public static void Tick(IPVERenderableComponent owner, float time)
    {
        var speed = owner.IsAlive ? PVEGlobalSetting.RotationLerpSpeed : PVEGlobalSetting.DeathRotationLerpSpeed;
        owner.NowRot = Quaternion.SlerpClamped(owner.NowRot, owner.WantRot, speed * time);
        if (owner.Go is not { } model)
            return;

        // The escorts' frame lies beside the model, not above it, so each is turned.
        (owner as IFormationMainMover)?.FormationCluster?.SyncRotation(owner.NowRot);
        model.Transform.Rotation = owner.NowRot;
        FaceCamera(owner);
    }

    private static void FaceCamera(IPVERenderableComponent owner)
    {
        owner.Banner?.Transform.Rotation = FacingCamera;
        owner.DescRoot?.Transform.Rotation = FacingCamera;
    }
}
