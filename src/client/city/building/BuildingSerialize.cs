using System.Collections.Generic;
using System.Numerics;
using Game.Scripts.CityBuildings;
using Quorv.Platform;

/// <summary>Sits on the root of a building's body: its anchors, its layers, and how it answers a touch.</summary>
public sealed class BuildingSerialize : Behaviour
{
    private const float offsetY = 0.006f;
    private const float tweenYTime = 0.6f;
    private const float TwinkleSeconds = 0.7f;
    private const float BounceHeight = 0.02f;
    private const float BounceUpSeconds = 0.1f;
    private const float BounceDownSeconds = 0.08f;
    private const int ThereAndBack = 2;

    /// <summary>Straight towards the camera, so a lifted body seems to stay put but clears whatever has depth.</summary>
    private static readonly Vector3 _cacheWorldPos = new(0, 0.3f, -0.3f);
    private static readonly Color Dimmed = new Color32(200, 200, 200);

    public Transform? topTrans;
    public Transform? bottomTrans;
    public Transform? leftTrans;
    public Transform? rightTrans;
    public Transform? centerTrans;
    public BuildingAnimation? animation;
    public List<BuildingRenderer>? _renderer_layers;

    private Tween? yMoveTween;

    public int MainRenderOrder { get; private set; }

    public void ResetRenderLayer(int basevalue)
    {
        MainRenderOrder = basevalue;
        _renderer_layers?.ForEach(layer => layer.renderer.OrNull()?.SortingOrder = basevalue + layer.relativity_value);
    }

    public void Show(bool show) => _renderer_layers?.ForEach(layer => layer.renderer.OrNull()?.Enabled = show);

    public void PlayStateAnimation(int status) => animation.OrNull()?.PlayStateAnimation(status);

    public void SynchTransformInfo(Transform? parent) => Transform.SeatOn(parent);

    /// <summary>Lifts the body and lets it bob, or sets it down.</summary>
    public void OnDragChanged(bool state)
    {
        if (state != yMoveTween is not null)
        {
            // Also ends the bounce of the tap that came just before, which would pull it back to the ground.
            Transform.KillTweens();
            yMoveTween = null;
            BuildTwinkle(state, Tween.Endless);
        }

        Transform.LocalPosition = state ? _cacheWorldPos : Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        if (state)
            yMoveTween ??= Transform
                .TweenLocalY(_cacheWorldPos.Y + offsetY, tweenYTime)
                .WithLoops(Tween.Endless, LoopKind.BackAndForth);
    }

    /// <summary>Fades the sprites to grey and back, counting each way as a loop.</summary>
    public void BuildTwinkle(bool play, int loop)
    {
        foreach (var layer in _renderer_layers ?? [])
        {
            if (layer.renderer.OrNull() is not SpriteRenderer sprite)
                continue;

            sprite.KillTweens();
            sprite.Color = Color.White;
            if (play)
                sprite.TweenColor(Dimmed, TwinkleSeconds).WithLoops(loop, LoopKind.BackAndForth);
        }
    }

    public void OnClickEffect()
    {
        var rest = Transform.LocalPosition.Y;
        Transform
            .TweenLocalY(rest + BounceHeight, BounceUpSeconds)
            .OnComplete(() => Transform.TweenLocalY(rest, BounceDownSeconds));
        BuildTwinkle(true, ThereAndBack);
    }
}
