using System;
using System.Collections.Generic;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The slots of a kind that stands still, and that is seen through the fog in a form of its own.</summary>
public abstract class LandmarkObject : FightingObject, IChangeRenderInFogComponent
{
    public long LastUpdateFogVer { get; set; } = IChangeRenderInFogComponentHelper.NeverTested;
    public Renderer[]? CacheRenders { get; set; }
    public Renderer[]? CacheInFogRenders { get; set; }
    public GameObject? CacheRendersRoot { get; set; }
    public GameObject? CacheInFogRendersRoot { get; set; }
    public GameObject? CacheRendersSimpleMeshRoot { get; set; }
    public GameObject? CacheInFogRendersSimpleMeshRoot { get; set; }
    public bool CacheInFogStatus { get; set; } = true;
    public List<(WeakReference<ModifySortingLayerAndOrder> Render, int Order)>? AddOnRenderAndOrder { get; set; }

    /// <summary>The view's own component keeps its effects.</summary>
    public EffectContext? EffectHolder => EntityTrigger;
}
