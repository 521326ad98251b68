using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>A whole texture cut to a disc or a slice of one.</summary>
public sealed class CircleRawImage : RawImage
{
    public int fillPercent = DiscMesh.FullTurn;

    [Authored]
    private int segmentCount = DiscMesh.DefaultSegments;

    public int SegmentCount
    {
        get => segmentCount;
        set => SetAndRebuild(ref segmentCount, value);
    }

    protected override void PopulateMesh(UiMesh mesh) =>
        DiscMesh.Build(mesh, this, Rect.Unit, segmentCount, fillPercent);
}
