using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>One of the textures that say where the roads of other players' islands lie.</summary>
public sealed class RoadTexture
{
    public const int _roadTextureSize = 32;

    private Texture2D? _texture;

    public bool Using { get; set; }

    /// <summary>Made empty when it is first read, and again after <see cref="Destroy"/>.</summary>
    public Texture2D Texture =>
        _texture = _texture.OrNull()
            ?? new Texture2D(_roadTextureSize, _roadTextureSize)
            {
                Filter = TextureFilter.Point,
                Wrap = TextureWrap.Clamp,
            };

    public void Destroy()
    {
        EngineObject.Destroy(_texture);
        _texture = null;
    }
}
