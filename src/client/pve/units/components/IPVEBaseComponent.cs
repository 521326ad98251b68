using System.Numerics;
using cfg.map;
using Quorv.GameLogic;

/// <summary>Who a unit is, where it is, and how strong.</summary>
public interface IPVEBaseComponent : IHealthComponent
{
    PVEAvatarManager? Root { get; set; }
    SceneObjectKey Sok { get; set; }
    bool IsAlive { get; set; }

    /// <summary>Its row in both "monster" and "pve_monster".</summary>
    long CfgId { get; set; }

    /// <summary>The x and z of <see cref="RealPos"/>.</summary>
    Vector2 LogicPos { get; set; }
    Vector3 RealPos { get; set; }

    /// <summary>The heading that its model is turning to.</summary>
    Vector2 WantDir { get; set; }
    Quaternion WantRot { get; set; }

    /// <summary>The size of its hull.</summary>
    float Radius { get; set; }

    /// <summary>How far off those who chase it stop.</summary>
    float ViewRadius { get; set; }

    /// <summary>In thousandths of a world unit a second.</summary>
    float Speed { get; set; }

    /// <summary>The round in which the server says that it dies, or -1.</summary>
    int DeathRound { get; set; }
    PVESceneAwatar.FactionEnum Faction { get; set; }
    bool isBoss { get; set; }
    int SpawnSequence { get; set; }

    /// <summary>The charge of its skill.</summary>
    int CrtAnger { get; set; }
    int MaxAnger { get; set; }
    int MaxHp { get; set; }
    monster MonsterConfig { get; set; }
}
