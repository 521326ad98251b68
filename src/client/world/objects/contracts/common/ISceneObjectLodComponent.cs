using System;
using System.Collections.Generic;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An object that is drawn in detail, as a simple mesh or as an icon, by the height of the camera.</summary>
public interface ISceneObjectLodComponent
{
    SceneObjectKey Key { get; }

    Action<CameraBrowserEventInfoPack>? SyncCustomFunc { get; }

    /// <summary>The icon's tint. Without a value, the next tint asks the scripts.</summary>
    Color? MainColor { get; set; }
    SpriteRenderer[]? IconRenders { get; set; }

    /// <summary>Name plates and the like, which others have hung on the object.</summary>
    List<GameObject> HangViewObjects { get; }

    /// <summary>The camera heights between which the hung objects show.</summary>
    Vector2Int HangShowSection { get; set; }

    /// <summary>The camera heights between which the object shows; zero for always.</summary>
    Vector2Int ShowSection { get; set; }
    bool UseIconScaler { get; set; }
    bool UseSimpleMeshScaler { get; set; }
    ParticleScaler? ParticleScaler { get; }

    LodBaseWidget? GetWidget();
}
