using System;
using Quorv.Platform;

namespace Map;

/// <summary>The holders of a view, as its template names them. Any of them may be missing.</summary>
[Serializable]
public sealed class DataRecorder
{
    private const int NoHolder = -1;

    public Transform? IconHolder;
    public Transform? DetailMeshHolder;
    public Transform? SimplifyMeshHolder;

    public int IconHolderHashCode => HashOf(IconHolder);

    public int DetailMeshHolderHashCode => HashOf(DetailMeshHolder);

    public int SimplifyMeshHolderHashCode => HashOf(SimplifyMeshHolder);

    /// <summary>That of the icon, once <see cref="LodBaseWidget.SearchDataList"/> has looked for it.</summary>
    [Authored]
    public FogRenderHolder? FogRenderHolder { get; set; }

    private static int HashOf(Transform? holder) => holder.IsAlive() ? holder.GameObject.GetHashCode() : NoHolder;
}
