using System;
using Game;
using Quorv.Engine;

namespace Util;

/// <summary>Gives the scripts the protocol's schema files, and the text assets of the packs.</summary>
public static class LuaPbUtil
{
    private const string BytesExtension = ".bytes";

    /// <summary>A schema file: the packaged copy until the start-up download is over, and then the fresh one.</summary>
    public static byte[] GetPbContent(string name)
    {
        var isDownloaded = GameRoot.Instance?.UseInitBinaryContent() == false;
        return TextAssetReader.ReadAllBytes((isDownloaded ? PathUtils.PbBasePath : PathUtils.PbBasePathInit) + name);
    }

    public static byte[]? ReadFromAssetBundle(string filePath)
    {
        var path = filePath.EndsWith(BytesExtension, StringComparison.Ordinal) ? filePath : filePath + BytesExtension;
        return LuaLoader.ReadAsset(path, path);
    }
}
