using Quorv.Engine;
using Quorv.Platform;

namespace GameEngine;

/// <summary>Holds the built-in placeholders that loaders show while the real thing is on its way.</summary>
public sealed class TextureManger : Singleton<TextureManger>, IManager
{
    private Sprite? _defaultSprite;
    private Shader? _shader;

    public Texture2D? DefaultTexture { get; set; }

    public GameObject? DefaultLoadingGo { get; set; }

    /// <summary>The whole of <see cref="DefaultTexture"/>; null until that has loaded.</summary>
    public Sprite? DefaultSprite =>
        _defaultSprite = _defaultSprite.OrNull() ?? (DefaultTexture.IsAlive() ? new Sprite(DefaultTexture) : null);

    public Shader? DefaultTextureShader => _shader = _shader.OrNull() ?? Shader.Find("Shader/DefaultTexture");

    public void Startup() => LoadDefaultTexture();

    public void Terminate()
    {
        EngineObject.Destroy(_defaultSprite);
        _defaultSprite = null;
        DefaultTexture = null;
    }

    public void LoadDefaultTexture()
    {
        var texture = BuiltIn.LoadAsync<Texture2D>("defaultImage");
        texture.Completed += _ => DefaultTexture = texture.Result;

        var template = BuiltIn.LoadAsync<GameObject>("DefaultLoad/DefaultLoading");
        template.Completed += _ => DefaultLoadingGo = template.Result;
    }
}
