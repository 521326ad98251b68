using System.Collections.Generic;
using System.Numerics;
using MiniGame.GameLogic;

namespace MiniGame.SSL;

/// <summary>The state of one island. Its rules are in the helpers of its interfaces.</summary>
public sealed class NodeObject : INodeViewComponent, INodeMarchComponent, INodeAIComponent
{
    /// <summary>The id of no island.</summary>
    public const int None = -1;

    private bool _jumpTextValueChangeBound;

    public NodeSerialize? NodeSerialize { get; set; }

    public int TerritoryId { get; set; }

    public int NodeId { get; set; }

    public float LiveHp { get; set; }

    public int MarchAmount { get; set; }

    public float AdditionTime { get; set; }

    public float GrowLock { get; set; }

    public float Speed { get; set; }

    public int TargetNodeId { get; set; }

    public int TargetTerritoryId { get; set; }

    public Vector2 TargetNodePos { get; set; }

    public float LastMarchTime { get; set; }

    public int LastRandomAmount { get; set; }

    public float LastExecuteTime { get; set; }

    public float TimeOffset { get; set; }

    /// <summary>The lasting skills on it, in the order of their casting.</summary>
    public OrderedDictionary<int, SkillTime> SkillIdDic { get; } = [];

    /// <summary>Instant skills that it has received, but that do not suit its owner yet.</summary>
    public Dictionary<int, int> InstantSkillIdDic { get; } = [];

    public void FrameUpdate(float deltaTime)
    {
        this.TryIncrement(deltaTime);
        this.TryMarching();
        this.UpdateSkillEffect(deltaTime);
    }

    /// <summary>Makes it fit for another board.</summary>
    public void Clear()
    {
        _jumpTextValueChangeBound = false;
        this.DestroyData();
        (MarchAmount, GrowLock, LastMarchTime) = (0, 0, 0);
        (LastRandomAmount, LastExecuteTime, TimeOffset) = (0, 0, 0);
        SkillIdDic.Clear();
        InstantSkillIdDic.Clear();
    }

    /// <summary>Lets the island's colour follow its number as that counts.</summary>
    public void EnsureJumpTextValueChangeBound()
    {
        if (_jumpTextValueChangeBound || NodeSerialize?.JumpText is not { } number)
            return;

        number.ValueChange = OnJumpTextValueChangeForColor;
        _jumpTextValueChangeBound = true;
    }

    public void OnJumpTextValueChangeForColor(int value) => this.SynchColor(value);

    /// <summary>What a lasting skill makes of a value. It works only while the player holds the island.</summary>
    public float Boosted(float value, int skillId) =>
        this.IsPlayerNode() && SkillIdDic.ContainsKey(skillId)
            ? SSLSkillManager.Instance.GetSkillValue(value, skillId, returnBase: true)
            : value;
}
