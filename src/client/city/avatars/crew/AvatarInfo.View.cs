using System;
using System.Numerics;
using Quorv.Engine;
using Quorv.Engine.Render;
using Quorv.Platform;

namespace AvatarSystem;

// The view, which arrives some frames after the sailor. The sailor does not wait for it.
public sealed partial class AvatarInfo
{
    private const string LookAsset = "sailor_Pack.asset";
    private const string ViewTemplate = "xr.prefab";
    private const float LineWidth = 0.001f;
    private const float LineLift = 0.001f;

    public GameObject? RenderGo;

    /// <summary>Shows the path, while the path grid is shown.</summary>
    public LineRenderer? LineRender;

    private SpriteWrapper? _Wrapper;
    private SpriteAnimationComponent? _spriteAnimationComponent;
    private SpriteRenderer? _spriteRenderer;
    private SpriteRenderer? _spriteShadowRenderer;
    private SpriteAnimationPackInfo? _cacheAnimPack;
    private int _cacheEpochLevel = -1;

    private Vector2 SortingPos => Position.XZ - World.CenterPos;

    public void BeginLoad() =>
        LoadLook(() =>
        {
            if (Alive)
                GameObjectPool.SpawnAssetById(ViewTemplate, (_, view) => TakeView(view));
        });

    public void PrepareChangeAvatar(Latch latch) => LoadLook(latch.IncCnt);

    /// <summary>Puts on the look that was loaded last. If that load failed, it keeps the one that it has.</summary>
    public void ChangeAvatar()
    {
        if (Alive && _cacheAnimPack is not null)
            Player?.ChangeAnimationPack(_cacheAnimPack);
    }

    public void Toggle(bool flag) => RenderGo.OrNull()?.SetActive(flag);

    public void ShowLine()
    {
        if (!AvatarSceneManager.ShowsPaths || CacheMoves is null)
            return;

        if (!LineRender.IsAlive())
        {
            LineRender = new GameObject($"avatar {Id}").AddComponent<LineRenderer>();
            LineRender.StartWidth = LineRender.EndWidth = LineWidth;
        }

        LineRender.PositionCount = CacheMoves.Count;
        for (var i = 0; i < CacheMoves.Count; i++)
            LineRender.SetPosition(
                i,
                World.MiniPos3D + CacheMoves[i].CenterPos.OnGround(CacheMoves[i].CustomZ + LineLift)
            );
    }

    /// <summary>Destroys the view. One that is still loading is given back when it comes.</summary>
    public void Dispose()
    {
        Alive = false;
        if (_Wrapper is not null)
            SortAllSprites.mInstance?.DeleteSpriteWrapper(_Wrapper);
        GameObjectPool.Free(RenderGo.OrNull(), destroy: true);
        EngineObject.Destroy(LineRender?.GameObject);
        (RenderGo, LineRender, _Wrapper, _cacheAnimPack) = (null, null, null, null);
        (_spriteAnimationComponent, _spriteRenderer, _spriteShadowRenderer) = (null, null, null);
    }

    internal void PlaceSprites()
    {
        _spriteRenderer.OrNull()?.Transform.Position = Position;
        _spriteShadowRenderer.OrNull()?.Transform.Position = Position;
    }

    private void LoadLook(Action then)
    {
        var epoch = World.EpochLevel;
        ObjectPool.LoadById(LookAsset, typeof(SpriteAnimationPackInfo), (_, loaded) =>
        {
            // Loads may end out of turn, and an older epoch's look must not replace a newer one.
            if (Alive && _cacheEpochLevel < epoch)
                (_cacheAnimPack, _cacheEpochLevel) = (loaded as SpriteAnimationPackInfo, epoch);
            then();
        });
    }

    private void TakeView(GameObject? view)
    {
        if (!Alive || !view.IsAlive())
        {
            GameObjectPool.Free(view);
            return;
        }

        RenderGo = view;
        view.SetActive(World.InUse);
        view.Transform.SetParent(Quorv.Entities.Entities.PlayerEntity?.AvaterTransform);
        view.Transform.Position = Position;
        view.Name = $"avatar{Id}";

        _spriteAnimationComponent = view.GetComponentInChildren<SpriteAnimationComponent>(includeInactive: true);
        _spriteRenderer = _spriteAnimationComponent?.GetComponent<SpriteRenderer>();
        _spriteShadowRenderer = view.Transform.Find("shadow")?.GetComponent<SpriteRenderer>();
        if (_spriteAnimationComponent is null || _spriteRenderer is null)
            return;

        if (_cacheAnimPack is not null)
            _spriteAnimationComponent.Attach(_cacheAnimPack, ShowFrame, ShowFrame);
        ChangeTimeSpeed(InCityAvatarBlackBoard.Instance.TimeSpeed);
        // It shows what it is about already, which need not be a walk: most stand a while before they set out.
        if (Player is { } player)
            PlayStateClip(player, PlayInfMode.FromStart);
        _Wrapper = SortAllSprites.mInstance?.RegisterSprite(
            [_spriteRenderer],
            SortingPos,
            SortableEntityEnum.Avatar,
            itemId: -1
        );
    }

    private void ShowFrame(Sprite? body, Sprite? shadow) => _spriteRenderer?.Sprite = body;
}
