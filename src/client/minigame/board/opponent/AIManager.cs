using System.Collections.Generic;
using MiniGame.SSL;
using Quorv.Platform;

namespace MiniGame.GameLogic.AI;

/// <summary>The computer's side. Its territories take turns, and each keeps the turn until it has attacked.</summary>
public sealed class AIManager : MiniGameSingleton<AIManager>, IMiniGameManager, IUpdateListener
{
    private const int Nobody = -1;

    /// <summary>In the order in which they were first met, which is that of their turns.</summary>
    private readonly OrderedDictionary<int, TerritoryAIComponent> territoryDict = [];

    /// <summary>Whose turn it is.</summary>
    private int _attackRandom;

    /// <summary>When any of its territories last attacked.</summary>
    public float LastAttackTime { get; set; }

    public int LastExecuteTerritoryId { get; set; } = Nobody;

    /// <summary>How many of them still hold an island.</summary>
    public int EnemyTerritoryCount { get; private set; }

    public void Startup()
    {
        LastAttackTime = Time.Now;
        GameFrame.Instance.AddUpdateListener(this);
    }

    public void Terminate()
    {
        territoryDict.Clear();
        (LastAttackTime, LastExecuteTerritoryId, EnemyTerritoryCount, _attackRandom) = (0, Nobody, 0, 0);
        GameFrame.Instance.RemoveUpdateListener(this);
    }

    public void FrameUpdate(float deltaTime)
    {
        TryUpdateTerritoryInfo();
        if (territoryDict.Count == 0)
            return;

        var territory = territoryDict.GetAt(_attackRandom % territoryDict.Count).Value;

        // One that must let another go first would otherwise keep the turn for ever.
        if (!territory.IsValid || MustYield(territory.TerritoryId))
            SetAttackRandom();
        else if (territory.DetectionAIRule())
            territory.Execute();
    }

    public void TryUpdateTerritoryInfo()
    {
        foreach (var territory in territoryDict.Values)
            territory.IsValid = false;

        EnemyTerritoryCount = 0;
        foreach (var island in SSLGamePlayManager.Instance.Islands)
        {
            if (island.Side == TerritoryType.Enemy && MarkValid(island.TerritoryId))
                EnemyTerritoryCount++;
        }
    }

    /// <summary>Passes the turn on.</summary>
    public void SetAttackRandom() => _attackRandom = _attackRandom + 1 < territoryDict.Count ? _attackRandom + 1 : 0;

    /// <summary>No territory attacks twice running while there are others.</summary>
    public bool MustYield(int territoryId) => EnemyTerritoryCount > 1 && territoryId == LastExecuteTerritoryId;

    /// <returns>Whether this is the first of its islands.</returns>
    private bool MarkValid(int territoryId)
    {
        if (!territoryDict.TryGetValue(territoryId, out var territory))
            return territoryDict.TryAdd(territoryId, new TerritoryAIComponent(territoryId));

        return !territory.IsValid && (territory.IsValid = true);
    }
}
