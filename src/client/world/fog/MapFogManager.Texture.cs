using System.IO;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic.MapFog;

// A texel counts the open cells among its own and the four beside it, which is what softens the fog's edge. It is never
// counted afresh: each cell that opens or closes adds to its five texels or takes from them, in the texture's own bytes.
public sealed partial class MapFogManager
{
    private const byte OpenCellWeight = byte.MaxValue / 5;

    private Texture2D? _fogTexture2D;
    private byte[] _userFogExArray = [];

    /// <summary>Whether any fog has been taken up yet.</summary>
    public bool HasFog => _fogTexture2D is not null;

    public void TryCreateTexture2D()
    {
        _fogTexture2D ??= new Texture2D(MapLogicSize, MapLogicSize, TextureFormat.Alpha8, mipmaps: true)
        {
            Name = "fog_mark",
            Filter = TextureFilter.Trilinear,
        };
        _userFogExArray = _fogTexture2D.Bytes;
    }

    public void ApplyFogTexture()
    {
        if (_fogTexture2D is null)
            return;

        _fogTexture2D.Upload();
        MapFogCtrlEx.RefreshMarkTextureOfCenterFog(_fogTexture2D);
    }

    /// <summary>Saves the texture in the working folder, for a look at it.</summary>
    public void TestTexure()
    {
        if (_fogTexture2D is not null)
            File.WriteAllBytes("./fog.png", PictureCodec.EncodePng(_fogTexture2D));
    }

    public void UpdateFogFinalTexValue(int index, int val)
    {
        if ((uint)index < _userFogExArray.Length)
            _userFogExArray[index] = byte.CreateSaturating((long)_userFogExArray[index] + val);
    }

    public void UpdateBorderFogValue(int x, int y, int deltaValue)
    {
        if (IsOnMap(x, y))
            UpdateFogFinalTexValue(IndexOf(x, y), deltaValue);
    }

    public void UpdateFogBorders(int xIte, int yIte, int deltaValue)
    {
        UpdateBorderFogValue(xIte - 1, yIte, deltaValue);
        UpdateBorderFogValue(xIte + 1, yIte, deltaValue);
        UpdateBorderFogValue(xIte, yIte - 1, deltaValue);
        UpdateBorderFogValue(xIte, yIte + 1, deltaValue);
        UpdateBorderFogValue(xIte, yIte, deltaValue);
    }
}
