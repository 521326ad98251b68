using System;
using Quorv.Platform;

namespace MiniGame.SSL;

/// <summary>An island as its board stores it: its first owner and its parts. The bake fills in all but the owner.</summary>
public sealed class NodeSerialize : Behaviour
{
    private const float NumberSize = 16;

    public int TerritoryId;
    public int NodeId;
    public MeshRenderer NodeBg = null!;
    public MeshRenderer LineLight = null!;

    /// <summary>Shown while arrows point at the island.</summary>
    public SpriteRenderer NodeSelected = null!;
    public WorldText NodeLiveHp = null!;
    public NodeColliderSerialize EventTrigger = null!;
    public JumpText JumpText = null!;

    /// <summary>What it looks like when somebody holds it.</summary>
    public GameObject Island = null!;

    /// <summary>What it looks like when nobody does.</summary>
    public GameObject Empty = null!;
    public GameObject EnemyFlagGo = null!;
    public SpriteRenderer? EnemyFlag;
    public GameObject PlayerFlagGo = null!;
    public SpriteRenderer? PlayerFlag;

    /// <summary>The bake, which the content build runs. It finds the parts by name, and adds what they lack.</summary>
    public void NodeSerializeSet()
    {
        NodeId = Transform.SiblingIndex;
        Name = $"node_ins_{NodeId}";
        BakeLooks();
        BakeNumber(Part("node_hp"));
        BakeTrigger(Transform.FindByNameEx("node_info")?.GameObject ?? throw Lacks("node_info"));
    }

    protected override void OnCreate()
    {
        EventTrigger.SetSource(this);
        JumpText.JumpChange = EventTrigger;
    }

    private void BakeLooks()
    {
        var edge = Transform.FindByNameEx("line_") ?? Transform.FindByNameEx("Line_");
        LineLight = edge?.GetComponent<MeshRenderer>() ?? throw Lacks("mesh on a \"line_\"");
        NodeBg = GetComponent<MeshRenderer>() ?? throw Lacks("mesh of its own");
        NodeSelected = Part("node_hover").GetComponent<SpriteRenderer>() ?? throw Lacks("sprite on its node_hover");
        (Island, Empty) = (Part("ialand"), Part("empty"));
        (PlayerFlagGo, EnemyFlagGo) = (Part("flagpole_1"), Part("flagpole_2"));
        PlayerFlag = Transform.FindByName("player_flag")?.GetComponent<SpriteRenderer>();
        EnemyFlag = Transform.FindByName("enemy_flag")?.GetComponent<SpriteRenderer>();
    }

    private void BakeNumber(GameObject number)
    {
        NodeLiveHp = number.GetOrAddComponent<WorldText>();
        (NodeLiveHp.Alignment, NodeLiveHp.FontSize, NodeLiveHp.Text) = (Alignment.MiddleCenter, NumberSize, "0");
        JumpText = number.GetOrAddComponent<JumpText>();
    }

    private void BakeTrigger(GameObject touch)
    {
        touch.GetOrAddComponent<BoxCollider2D>();
        touch.GetOrAddComponent<PointerTrigger>();
        EventTrigger = touch.GetOrAddComponent<NodeColliderSerialize>();
        EventTrigger.SetSource(this);
    }

    private GameObject Part(string name) => Transform.FindByName(name)?.GameObject ?? throw Lacks(name);

    private InvalidOperationException Lacks(string part) => new($"island {NodeId} has no {part}");
}
