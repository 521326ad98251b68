using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>Where a streamed object would stand at two heights of the camera.</summary>
public readonly record struct TranslateCtrlContext(
    float FromHeight,
    float ToHeight,
    Vector3 FromWorldPos,
    Vector3 ToWorldPos
);

/// <summary>How large a streamed object would be at two heights of the camera.</summary>
public readonly record struct ScaleCtrlContext(
    float FromHeight,
    float ToHeight,
    Vector3 FromLocalScale,
    Vector3 ToWorldLocalScale
);

/// <summary>The streamed objects that have a motion. An object that is registered twice keeps its first.</summary>
public sealed class MotionManger
{
    public readonly Dictionary<GameObject, TranslateCtrlContext> TranslateCtrl = [];
    public readonly Dictionary<GameObject, ScaleCtrlContext> ScaleCtrl = [];

    public void RegisterTranslate(GameObject go, Vector3 fromPos, Vector3 toPos, float fromHeight, float toHeight) =>
        TranslateCtrl.TryAdd(go, new(fromHeight, toHeight, fromPos, toPos));

    public void RegisterScale(GameObject go, Vector3 fromScale, Vector3 toScale, float fromHeight, float toHeight) =>
        ScaleCtrl.TryAdd(go, new(fromHeight, toHeight, fromScale, toScale));

    public void UnRegisterTranslate(GameObject go) => TranslateCtrl.Remove(go);

    public void UnRegisterScale(GameObject go) => ScaleCtrl.Remove(go);

    /// <summary>Hears of each move of the camera. The motions are only recorded: streamed objects stay as they were placed.</summary>
    public void OnUpdate(float height) { }
}
