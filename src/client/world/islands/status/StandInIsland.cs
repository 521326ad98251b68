/*
 * Gives an island without a map object the state that the level-of-detail code expects of one. A
 * subclass calls Attach to supply the key and the view; until then Key is the default and
 * GetWidget returns null.
 */
using System;
using System.Collections.Generic;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>An island's view that follows the levels of detail like a map object, though there is none behind it.</summary>
public abstract class StandInIsland : ISceneObjectLodComponent
{
    private LodBaseWidget? _baseWidget;
    private SceneObjectKey _sceneObjectKey;

    public SceneObjectKey Key => _sceneObjectKey;
    public Action<CameraBrowserEventInfoPack>? SyncCustomFunc => null;
    public Color? MainColor { get; set; }
    public SpriteRenderer[]? IconRenders { get; set; }
    /// <summary>
    /// Created at the first read and the same list from then on, so what callers add to it stays.
    /// </summary>
    public List<GameObject> HangViewObjects => field ??= [];
    public float? LastUpdateTime { get; set; }
    public Vector2Int HangShowSection { get; set; }
    public Vector2Int ShowSection { get; set; }
    public bool UseIconScaler { get; set; } = true;
    public bool UseSimpleMeshScaler { get; set; }
    public ParticleScaler? ParticleScaler => null;

    public LodBaseWidget? GetWidget() => _baseWidget.OrNull();

    /// <summary>
    /// Key and widget are set before AttachLod, which is handed this object and could otherwise
    /// read them unset.
    /// </summary>
    protected void Attach(SceneObjectKey key, GameObject go)
    {
        (_sceneObjectKey, _baseWidget) = (key, go.GetComponent<LodBaseWidget>());
        this.AttachLod();
    }
}
