using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>An image cut to a disc or a slice of one, as portraits are.</summary>
public sealed class CircleImage : Image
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
        DiscMesh.Build(mesh, this, ShownSprite?.OuterUvRect ?? default, segmentCount, fillPercent);
}
