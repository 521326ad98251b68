using System;
using System.Collections.Generic;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An object whose icon and simple mesh look different under the fog.</summary>
public interface IChangeRenderInFogComponent : IBaseComponent
{
    /// <summary>The version of the fog at the last test; -1 for never.</summary>
    long LastUpdateFogVer { get; set; }
    Renderer[]? CacheRenders { get; set; }
    Renderer[]? CacheInFogRenders { get; set; }
    GameObject? CacheRendersRoot { get; set; }
    GameObject? CacheInFogRendersRoot { get; set; }
    GameObject? CacheRendersSimpleMeshRoot { get; set; }
    GameObject? CacheInFogRendersSimpleMeshRoot { get; set; }
    bool CacheInFogStatus { get; set; }

    /// <summary>What the scripts have added to the icon, each with its order within the icon's band.</summary>
    List<(WeakReference<ModifySortingLayerAndOrder> Render, int Order)>? AddOnRenderAndOrder { get; set; }
}
