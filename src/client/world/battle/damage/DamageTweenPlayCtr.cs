using System;
using System.Collections;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>On the root of a floating text: fills it in and plays its tweens. It lasts as long as the longest of them.</summary>
public sealed class DamageTweenPlayCtr : Behaviour
{
    public MoveData[] MoveData = [];
    public bool UseRandom;
    public float RandomRadius = 0.5f;
    public Vector3 BornPosOffset;
    public WorldText? _Text;
    public TextureLoader? _TextureLoad;
    public bool IsApplyColor;

    private TweenPlayer[]? _tweens;
    private int _play;

    /// <summary>A level point within a square.</summary>
    public static Vector3 Random(Vector3 center, float radius) =>
        center + new Vector3(Chance.Range(-radius, radius), 0, Chance.Range(-radius, radius));

    /// <param name="origin">Where it starts if <paramref name="targetGo"/> has gone.</param>
    /// <param name="selfOpenCoroutine">Whether the callback is dropped should the text be switched off first.</param>
    public void Play(
        GameObject? targetGo,
        Vector3 origin,
        string? value,
        Color color,
        string? iconPath,
        Action? callBack,
        bool selfOpenCoroutine
    )
    {
        var born = (targetGo.OrNull()?.Transform.Position ?? origin) + BornPosOffset;
        Transform.Position = UseRandom ? Random(born, RandomRadius) : born;
        if (IsApplyColor)
            _Text?.Color = color;

        SetValue(value, iconPath);
        _tweens ??= GetComponentsInChildren<TweenPlayer>(includeInactive: true);
        var lifetime = 0f;
        foreach (var tween in _tweens)
        {
            lifetime = Math.Max(lifetime, tween.Delay + tween.Duration);
            ReplaceMove(tween, born);
        }

        GameObject.SetActive(true);
        foreach (var tween in _tweens)
        {
            if (tween.Kind != TweenKind.Move)
                tween.Restart();
        }

        _play++;
        (selfOpenCoroutine ? this : (Behaviour)CoroutineManager.Instance).StartRoutine(
            StartCallback(lifetime, _tweens, callBack)
        );
    }

    public void SetValue(string? value, string? iconPath)
    {
        _Text?.Text = value ?? "";
        if (!_TextureLoad.IsAlive())
            return;

        var hasIcon = !string.IsNullOrEmpty(iconPath);
        _TextureLoad.GameObject.SetActive(hasIcon);
        if (hasIcon)
            _TextureLoad.LoadSpriteRenderer(iconPath);
    }

    public MoveData? GetMoveData(string? id)
    {
        foreach (var move in MoveData)
        {
            if (move.TweenId == id)
                return move;
        }

        return null;
    }

    /// <summary>A text that is put away in mid-flight must not be moved in its next use.</summary>
    protected override void OnDisable() => Transform.KillTweens();

    private void ReplaceMove(TweenPlayer tween, Vector3 born)
    {
        if (GetMoveData(tween.Id) is not { } move)
            return;

        tween.Enabled = false;
        if (tween.Kind == TweenKind.Move)
            Transform.TweenPosition(born + move.Offset, tween.Duration).WithDelay(tween.Delay);
    }

    private IEnumerator StartCallback(float delay, TweenPlayer[] animations, Action? action)
    {
        var play = _play;
        yield return Wait.Seconds(delay);
        foreach (var tween in animations)
        {
            if (play == _play && tween.IsAlive() && tween.Kind != TweenKind.Move)
                tween.Rewind();
        }

        action?.Invoke();
    }
}
