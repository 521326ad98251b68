using System.Text;

namespace Quorv.Platform;

/// <summary>A file shipped as it is. Its name is the file's name less the last extension.</summary>
public sealed class TextAsset(byte[] bytes) : EngineObject
{
    public byte[] Bytes => bytes;

    /// <summary>The bytes read as UTF-8.</summary>
    public string Text => field ??= Encoding.UTF8.GetString(bytes);

    protected override EngineObject Duplicate() => new TextAsset([.. bytes]);
}
