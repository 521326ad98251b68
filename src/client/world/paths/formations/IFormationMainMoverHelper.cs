using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>What the map and the battle stages ask of a ship that leads escorts.</summary>
public static class IFormationMainMoverHelper
{
    /// <summary>Gives a map object its escorts.</summary>
    /// <param name="force">Whether a formation that it already has is built again.</param>
    public static void GenerateFormation(this IFormationMainMover? owner, bool force)
    {
        if (owner is SceneObject onMap && (force || owner.FormationCluster is null))
            Generate(owner, onMap.Key, onMap.ViewObject);
    }

    public static void GenerateFormationPve(this IFormationMainMover? owner, SceneObjectKey key, GameObject? go)
    {
        if (owner is not { FormationCluster: null } || !go.IsAlive())
            return;

        Generate(owner, key, go);
        owner.SyncPositionAndRotation(go.Transform.Position, go.Transform.Rotation);
    }

    public static void DisposeFormation(this IFormationMainMover? owner)
    {
        if (owner is SceneObject onMap && owner.FormationCluster is not null)
            Remove(owner, onMap.Key);
    }

    public static void DisposeFormationPve(this IFormationMainMover? owner, SceneObjectKey key)
    {
        if (owner is { UseFormation: true, ForceClose: false })
            Remove(owner, key);
    }

    public static void SyncPositionAndRotation(this IFormationMainMover? owner, Vector3 position, Quaternion rotation)
    {
        owner.SyncPosition(position);
        owner?.FormationCluster?.SyncRotation(rotation);
    }

    public static void SyncPosition(this IFormationMainMover? owner, Vector3 position) =>
        owner?.FormationCluster?.SyncPosition(position);

    public static void ChangeBattleFormation(this IFormationMainMover? owner) =>
        owner?.FormationCluster?.ChangeBattleFormation();

    public static void ChangeMoveFormation(this IFormationMainMover? owner, bool force)
    {
        if (owner?.FormationCluster is { } cluster && cluster.HasReadyMovers())
            cluster.ChangeMoveFormation(force);
    }

    /// <summary>An escort, drawn by lot, to fire from.</summary>
    public static Transform?[]? GetFormationFireSource(this IFormationMainMover? owner) =>
        owner?.FormationCluster?.RandomFire(1);

    /// <summary>Sorts the fleet's tiers, highest first, and gives each its share of the escorts, rounded down.</summary>
    /// <returns>The tier with the most ships, or 0 if there is none.</returns>
    public static int ProcessTierData(this IFormationMainMover owner, int realNumber)
    {
        if (owner.TierDataArray is not { Length: > 0 } tiers)
            return 0;

        BubbleSortDescending(tiers);
        var (ships, most) = (0L, tiers[0]);
        foreach (var tier in tiers)
        {
            ships += tier.number;
            if (tier.number > most.number)
                most = tier;
        }

        foreach (var tier in tiers)
            tier.ratioCount = ships > 0 ? (int)((float)tier.number / ships * realNumber) : 0;

        return most.tier;
    }

    public static void BubbleSortDescending(TierData[] array) => QuickSortDescending(array, 0, array.Length - 1);

    public static void QuickSortDescending(TierData[] array, int low, int high)
    {
        while (low < high)
        {
            var pivot = PartitionDescending(array, low, high);
            QuickSortDescending(array, low, pivot - 1);
            low = pivot + 1;
        }
    }

    /// <returns>Where the last element has gone. Only lower tiers follow it.</returns>
    public static int PartitionDescending(TierData[] array, int low, int high)
    {
        var pivot = array[high].tier;
        for (var i = low; i <= high; i++)
        {
            if (array[i].tier < pivot)
                continue;

            (array[low], array[i]) = (array[i], array[low]);
            low++;
        }

        return low - 1;
    }

    /// <summary>Takes the formation along with a moving ship. Escorts may sail faster than it, to keep up in a turn.</summary>
    internal static void Lead(this IFormationMainMover owner, float speed, Vector3 position, Quaternion rotation)
    {
        owner.FormationSpeed = speed * FormationManager.Instance.Settings.FormationSpeedAddition;
        owner.SyncPositionAndRotation(position, rotation);
    }

    private static void Generate(IFormationMainMover owner, SceneObjectKey key, GameObject? ship)
    {
        if (!owner.UseFormation || owner.ForceClose || !ship.IsAlive())
            return;

        var manager = FormationManager.Instance;
        manager.RemoveCluster(key, owner.FormationUseType);
        owner.FormationBundle = manager.GetFormationNameBy(owner.FormationUseType);
        owner.MainMover = ship;
        owner.FormationCluster = manager.AddCluster(key, owner, owner.FormationUseType);
    }

    private static void Remove(IFormationMainMover owner, SceneObjectKey key)
    {
        FormationManager.Instance.RemoveCluster(key, owner.FormationUseType);
        owner.FormationCluster = null;
    }
}
