using System.Numerics;

namespace Quorv.GameLogic;

/// <summary>
/// Takes the place of <see cref="IslandInfoTextureManager"/> for another player's island, and ignores what it is told:
/// such an island shows no trees, so a texture for each would be wasted.
/// </summary>
public sealed class OtherIslandInfoTextureManager
{
    public const int InCityLogicSize = IslandInfoTextureManager.InCityLogicSize;

    public int dirtyFrame => -1;
    public int flushFrame => -1;

    public void TryCreateTexture2D() { }

    public void Init() { }

    public void Terminate() { }

    public void SetStatus(int x, int y, bool flag) { }

    public void SetPosInfo(int x, int y, Vector3 posInfo) { }

    public void WriteSizeByte(int x, int y, byte sizeByte) { }

    public void WritePosByte(int x, int y, byte byteX1, byte byteX2, byte byteY1, byte byteY2) { }
}
