using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>The file names of the static map, and the tuning of battles, formations and fog.</summary>
public sealed class MiscParam : DataAsset
{
    private static readonly MiscParam Defaults = new();

    /// <summary>The settings of the start-up scene, or the defaults where there is none.</summary>
    public static MiscParam Current => StaticDataContainer.Instance?.MiscParam ?? Defaults;

    private const string SquareFormation = "formation_rect_all";

    public float EagleFlyHeight = 2.5f;
    public Vector2 BattleMoveFontRandom = new(0, 0.5f);

    public string RootItem = "RootItem.bytes";
    public string PrefabIndex = "PrefabIndex.bytes";
    public string PrefabContent = "PrefabContent.bytes";
    public string NewMapRes = "NewMapRes.asset";
    public string LostSeaRootItem = "LostSeaRootItem.bytes";
    public string LostSeaPrefabIndex = "LostSeaPrefabIndex.bytes";
    public string LostSeaPrefabContent = "LostSeaPrefabContent.bytes";
    public string LostMapRes = "LostSeaMapRes.asset";

    // Trajectories, by name.
    public string CommonBeatBack = "ship_1_4";
    public string CommonSimple = "ship_common_simple";
    public string Small2DBeat = "soldier2d";

    public int BattlePerformanceOpenLevel = 8;
    public Vector2 BattleExcutorLive = new(1, 1.5f);
    public float BattleActionNormalTime = 1.5f;
    public float BattleActionSkillTime = 2;
    public float BattleActionBeAttackTime = 1;
    public int BattleActionNormalCount = 3;
    public int BattleActionSkillCount = 5;
    public int BattleActionBeAttackCount = 3;

    // How many trajectories may fly at once, and how many in the simplified mode.
    public int BattleCommonInitCount = 30;
    public int BattleUserInitCount = 5;
    public int BattleEnemyInitCount = 8;
    public int BattleCommonSimpleCount = 10;
    public int BattleUserSimpleCount = 5;
    public int BattleEnemySimpleCount = 8;

    // How long the playback's queues may grow.
    public int NormalAttack = 5;
    public int SkillAttack = 8;
    public int BeAttack = 15;

    public int MAP_FOG_ANIM_COUNT = 1000;

    public float FormationSpeedAddition = 2;
    public string FormationName = SquareFormation;
    public string FormationName_Pve = SquareFormation;
    public string FormationName_Bounty = SquareFormation;
    public string FormationName_Rallay = SquareFormation;

    // The troop counts at which a formation grows.
    public int[] FormationClusterValue_Troop = [30000, 80000];
    public int[] FormationClusterValue_Rallay = [30000, 80000, 130000];
    public int[] FormationClusterValue_Pve = [30000, 80000];
    public int[] FormationClusterValue_Bounty = [30000, 80000];

    public List<TroopTierSetting>? TroopTierSettings;
    public long DefaultTroopSkinId = 3000;
}

/// <summary>How the escort ships of one tier of troops look.</summary>
[Serializable]
public sealed class TroopTierSetting
{
    public int Tier;
    public string SpriteAnimation = "";
    public Color Color = Color.White;
    public float smallScale;
    public float bigScale;
}
