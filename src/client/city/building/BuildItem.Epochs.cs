/*
 * Preloads a building's body for a coming epoch and later swaps it for the one on show.
 * LoadEpochBuildingBody spawns the model and KeepForNextEpoch parks it, inactive, under the
 * building's root; ChangeEpochBody then makes it the current body and plays the level-up effect
 * over it. A change that comes before the preload has arrived does nothing, so loading must finish
 * first. DropEpochParts lets go of both the parked body and the effect when the building is taken
 * down.
 */
using Game;
using Game.Scripts.CityBuildings;
using Quorv.Engine;
using Quorv.Platform;

// The next epoch's body is loaded beforehand, so that the whole town can change in one moment.
public partial class BuildItem
{
    private const string LevelUpEffect =
        "Assets/Game/ArtistEntrepot/Art_Assets/AssetsUsing/Effect/City/city_level_up.prefab";
    private const float LevelUpSeconds = 2;
    private const string LoadEvent = "LoadEpochBuild";
    private const string ChangeEvent = "ChangeEpochBody";

    private BuildingSerialize? _epochBuildingSerialize;
    private ModifySortingLayerAndOrder? _changeEpochEffectMSO;
    private int _epochLevel;

    public void LoadEpochBuildingBody(int epochLevel)
    {
        if (_buildItemInfo is not { } info)
            return;

        _epochLevel = epochLevel;
        Report(LoadEvent, "start");
        // Read but not raised: an ordinary body load or BuildingDestroy in the meantime makes this
        // answer stale, while a preload never cancels a body that is still loading.
        var request = _bodyRequest;
        CityObjects.Spawn(CityBuildManager.GetEpochBuildingModelPath(epochLevel, info), model =>
        {
            if (this.IsAlive() && request == _bodyRequest)
                KeepForNextEpoch(model);
            else
                GameObjectPool.Free(model);
        });
    }

    /// <summary>Swaps in the body that was preloaded, if there is one.</summary>
    public void ChangeEpochBody()
    {
        var next = _epochBuildingSerialize.OrNull();
        Report(ChangeEvent, "start1", (next is not null).ToString());
        if (next is null)
            return;

        // Cleared so that a second call stops above, and DropEpochParts cannot discard the body
        // now in use.
        _epochBuildingSerialize = null;
        next.GameObject.SetActive(true);
        Report(ChangeEvent, "start2 ", string.Format("name = {0}, layer = {1}", next.Name, next.GameObject.Layer));
        // Read before the old body is discarded, since it comes from the current body; at order 40
        // the effect is drawn at 41.
        var order = GetBuildingSerializeSortingOrder();
        CityObjects.Discard(_curBuildingSerialize);
        Adopt(next);
        Report(ChangeEvent, "start3");

        ChangeRoadRenderInfo(false);
        PlayStateAnimation(_buildingStatus);
        ShowLevelUp(order + 1);
        // The sorter's entry outlives the swap, so it has to be given the new body.
        RefreshWrapper();
    }

    /// <summary>Draws and registers this road piece.</summary>
    public void LoadEpochRoadMesh(int epochLevel)
    {
        if (_buildItemInfo is { } info)
            Roads.CrateRoadView(this, info.ImagePath, info.Coordinate.x, info.Coordinate.y);
    }

    /// <summary>A road piece keeps its body: the island's road mesh draws it, and changes with the island.</summary>
    public void ChangeEpochRoadBody(int epochLevel) { }

    private void KeepForNextEpoch(GameObject model)
    {
        // Two preloads can share one request number, so the later arrival replaces the earlier.
        CityObjects.Discard(_epochBuildingSerialize);
        model.Transform.SeatOn(Transform);
        _epochBuildingSerialize = model.GetComponent<BuildingSerialize>();
        model.SetActive(false);
        AnnounceBody();
        Report(LoadEvent, "success");
    }

    private void ShowLevelUp(int order)
    {
        // The effect is spawned once, then only hidden and shown again until the building is taken
        // down.
        if (_changeEpochEffectMSO.IsAlive())
        {
            PlayLevelUp(_changeEpochEffectMSO, order);
            return;
        }

        CityObjects.Spawn(LevelUpEffect, effect =>
        {
            if (!Body.IsAlive())
            {
                GameObjectPool.Free(effect);
                return;
            }

            effect.Transform.SeatOn(centerTrans);
            PlayLevelUp(_changeEpochEffectMSO = effect.GetOrAddComponent<ModifySortingLayerAndOrder>(), order);
        });
    }

    private static void PlayLevelUp(ModifySortingLayerAndOrder effect, int order)
    {
        effect.GameObject.SetActive(true);
        effect.Modify(order);
        Scheduler.Delay(LevelUpSeconds, () => effect.OrNull()?.GameObject.SetActive(false));
    }

    private void DropEpochParts()
    {
        CityObjects.Discard(_changeEpochEffectMSO);
        CityObjects.Discard(_epochBuildingSerialize);
        (_changeEpochEffectMSO, _epochBuildingSerialize) = (null, null);
    }

    private void Report(string eventName, string step, string detail = "") =>
        ECSManager.EpochLog(_epochLevel, eventName, step, Row?.id.ToString(), detail);
}
