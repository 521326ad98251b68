using System.Collections.Generic;
using System.Linq;
using Map;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Objects that are on every map, and that the scripts therefore know without asking the server.
public sealed partial class GWManager
{
    private static StaticSpiritData[]? _staticSpiritList;

    /// <summary>Makes the objects at once, wherever they are. They never expire in the delete cache.</summary>
    public static void SetStaticSpiritDataArray(List<StaticLuaSpiritData> spirits)
    {
        _staticSpiritList = [.. spirits.Select(spirit => new StaticSpiritData(spirit))];
        Instance.StaticSpiritCheck(new Rect(0f, 0f, MAP_SIZE, MAP_SIZE));
        MapTopFiltrateManager.Instance.BuildingRegister(spirits);
    }

    public void StaticSpiritCheck(Rect rect)
    {
        foreach (var spirit in _staticSpiritList ?? [])
        {
            if (rect.Contains(spirit.CenterPos) && spirit.SceneObjectKey.Valid())
                EnsureStaticObject(spirit);
        }
    }

    private void EnsureStaticObject(StaticSpiritData spirit)
    {
        var key = spirit.SceneObjectKey;
        var so = _addToLoadImp(key);
        so.IsLogicExcept = true;
        so.ForceAgeSet(so.AgeMax);
        if (so.ViewObject.IsAlive())
            return;

        var record = new SceneObjectBaseStruct
        {
            Id = key.Uid,
            EntityType = key.EntityType,
            SeqId = key.ID,
            CenterPos = spirit.CenterPos,
            BundlePath = spirit.AssetName,
        };
        SceneObjectHelper.UpdateSceneObjectBaseInfo(so, record);
    }
}
