/*
 * Looks up an object's parts in its CommonSerialize, trying known names in turn and logging an
 * error if none is found. Failure gives null rather than an exception, so callers have to check
 * the result. An absent Serialize also gives null; GetLodWidget alone logs that, and only for a
 * scene object.
 */
using GameEngine;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Finds the parts that a template must have, and complains of one that is missing.</summary>
public static class ISerializeComponentHelper
{
    private const string Root = "common_serialize";

    public static Transform? GetShipBody(this ISerializeComponent owner) =>
        owner.Serialize is { } parts
            ? parts.FindPart("ship_body")
                ?? parts.FindPart("eagle")
                ?? Missing<Transform>("资源上未设置ShipBody:", parts)
            : null;

    public static Transform? GetShipBattery(this ISerializeComponent owner) =>
        owner.Serialize is { } parts
            ? parts.FindPart("ship_battery")
                ?? parts.FindPart("BatteryRoot")
                ?? Missing<Transform>("资源上未设置battery:", parts)
            : null;

    public static LodBaseWidget? GetLodWidget(this ISerializeComponent owner)
    {
        if (owner.Serialize is { } parts)
        {
            // The part's name is the same each time and only the component type differs, so the
            // first of the three widget types present wins.
            return parts.GetByName<LodBaseWidget>(Root, nameof(LodCommonOneLevelWidget))
                ?? parts.GetByName<LodBaseWidget>(Root, nameof(LodCommonTwoLevelWidget))
                ?? parts.GetByName<LodBaseWidget>(Root, nameof(LodCommonThreeLevelWidget))
                ?? Missing<LodBaseWidget>("资源上未设置widget:", parts);
        }

        if (owner is SceneObject sceneObject)
            Log.Error($"资源上没有Serialize : sceneObject[{sceneObject.Key}][{sceneObject.AssetName}]");
        return null;
    }

    /// <summary>
    /// Returns null as a T so that it can end a chain of ?? operators, where it runs only after
    /// each lookup before it has failed.
    /// </summary>
    private static T? Missing<T>(string complaint, CommonSerialize parts)
        where T : class
    {
        Log.Error(complaint + parts.Name, parts);
        return null;
    }
}
