using System.Numerics;
using Quorv.Platform;

/// <summary>Looks down on a small battle map from a height that goes with its size. It pans, but does not slide.</summary>
public sealed class CameraMiniMap : PanningCamera
{
    private const float UnitsPerSize = 1.25f;
    private const float SmallMapLens = 25f;

    public CameraMiniMap()
        : base(Square(300f)) => BoxOrigin = new Vector2(131f);

    protected override Vector3 PannedPoint => cameraTrs.Position;

    protected override bool CanSlide => false;

    /// <summary>A map of a size other than the usual three only moves the box, and leaves the camera where it is.</summary>
    public void EnterMiniMapMode(float x, float z, int size)
    {
        Vector3? place = size switch
        {
            BattleMapSize.Small => new Vector3(x, 260f, z - 2f),
            BattleMapSize.Medium => new Vector3(x, 320f, z - 5f),
            BattleMapSize.Large => new Vector3(x, 445f, z - 10f),
            _ => null,
        };
        if (size == BattleMapSize.Small)
            cameraComp.OrthographicSize = SmallMapLens;

        cameraTrs.Position = place ?? cameraTrs.Position;
        BoxOrigin = place?.XZ ?? BoxOrigin.WithX(x);
        Box = Square(size * UnitsPerSize / 2f);
    }

    public void EndMiniMapMode() => camMain.Orthographic = false;

    public override BlendStyle GetBlendType(bool isEnter, CamType outType, CamType inType) =>
        (outType, inType)
            is
                (CamType.MazeBattle or CamType.Talk or CamType.Normal, CamType.MiniMap)
                or
                (CamType.MiniMap, CamType.MazeBattle or CamType.Talk)
            ? BlendStyle.EaseIn
            : BlendStyle.Cut;

    protected override void PanTo(Vector3 point) => cameraTrs.Position = point;
}
