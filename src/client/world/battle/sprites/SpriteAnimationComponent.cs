using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.Render;

/// <summary>What asking for the clip that is already playing does.</summary>
public enum PlayInfMode
{
    FromStart = 0,
    NoFuncIfAnimSame = 1,
    OnlyChangeParamIfAnimSame = 2,
}

/// <summary>Which of a template's defaults hold over those of its default clip.</summary>
[Flags]
public enum OverrideDefaultParam
{
    None = 0,
    OverridePlayMode = 2,
}

/// <summary>
/// Plays flip-books that are drawn from several directions. It draws nothing itself: each step hands a sprite and its
/// shadow to the owner.
/// </summary>
public sealed partial class SpriteAnimationComponent : Behaviour
{
    private const string shouldStopAnimBeforeAttach = "Should Stop Anim Before Attach {0}";

    public bool PlayAutomatic;
    public OverrideDefaultParam OverrideMode;
    public string? DefaultAnimName;
    public SpriteAnimationPlayMode DefaultSpriteAnimationPlayMode;
    public float DefaultSpeed = 1;
    public Vector2 DefaultDir = Vector2.Up;
    public bool DefaultUseAbsTime;
    public bool DefaultReversePlay;
    public SpriteAnimationPackInfo? AnimInfos;

    private bool _isPlaying;
    private bool _isPausing;
    private bool _hasAttached;
    private string _nowPlayAnim = "";
    private Vector2 _nowDir = Vector2.Up;
    private float _TimeSpeed = 1;
    private float _playSpeed;
    private SpriteAnimationPlayMode _playMode;

    // Kept for the owner. Playback minds neither.
    private bool _useAbsTime;
    private bool _reversePlay;

    /// <summary>Gets the sprite and its shadow after every step.</summary>
    public Action<Sprite?, Sprite?>? OnAnimRunning { get; set; }

    /// <summary>Gets the last pair when a clip ends or is stopped.</summary>
    public Action<Sprite?, Sprite?>? OnAnimStop { get; set; }

    /// <summary>Runs in every frame, before the step.</summary>
    public Action? UpdateEvent { get; set; }

    private SpriteAnimationPackInfo Pack =>
        AnimInfos ?? throw new InvalidOperationException($"{Name} has no animation pack.");

    /// <summary>Makes the player ready. A null argument keeps the pack or callback that is already there.</summary>
    public void Attach(
        SpriteAnimationPackInfo? animInfo,
        Action<Sprite?, Sprite?>? onRunning,
        Action<Sprite?, Sprite?>? onAnimStop,
        bool useAbsTime = false
    )
    {
        _useAbsTime = useAbsTime;
        GoIdle();
        _hasAttached = true;
        _lasetDegree = NoAngle;
        AnimInfos = animInfo ?? AnimInfos;
        Pack.WarmUp();
        OnAnimRunning = onRunning ?? OnAnimRunning;
        OnAnimStop = onAnimStop ?? OnAnimStop;
        InitFromDefaultParam();
        if (!PlayAutomatic)
            return;

        _isPlaying = true;
        AdoptClip();
        DoSimulation(silent: false);
    }

    public void UnAttach(bool unAttachRes)
    {
        if (_isPlaying)
            Log.Info(string.Format(shouldStopAnimBeforeAttach, Name));

        GoIdle();
        if (unAttachRes)
            AnimInfos = null;

        OnAnimRunning = OnAnimStop = null;
        _hasAttached = false;
    }

    public void StopForceAndUnAttach(bool unAttachRes)
    {
        Stop();
        UnAttach(unAttachRes);
    }

    public void InitFromDefaultParam()
    {
        _nowPlayAnim = DefaultAnimName ?? "";
        _nowDir = DefaultDir;
        var clipDecides =
            (OverrideMode & OverrideDefaultParam.OverridePlayMode) == 0
            && AnimInfos?.IsAnimNameValid(_nowPlayAnim) == true;
        _playMode = clipDecides ? Pack.GetPlayMode(_nowPlayAnim) : DefaultSpriteAnimationPlayMode;
        _playSpeed = DefaultSpeed;
        _reversePlay = DefaultReversePlay;
        _useAbsTime = DefaultUseAbsTime;
        _TimeSpeed = 1;
    }

    public void PlayForce(string animName, SpriteAnimationParamMsg msg, PlayInfMode playInfMode = PlayInfMode.FromStart)
    {
        var isSame = _isPlaying && animName == _nowPlayAnim;
        switch (playInfMode)
        {
            case PlayInfMode.NoFuncIfAnimSame when isSame:
                break;
            case PlayInfMode.OnlyChangeParamIfAnimSame when isSame:
                ChangeParam(msg);
                break;
            case PlayInfMode.FromStart or PlayInfMode.NoFuncIfAnimSame or PlayInfMode.OnlyChangeParamIfAnimSame:
                Start(animName, msg);
                break;
        }
    }

    /// <summary>Does nothing: clips are never queued behind one another.</summary>
    public void PlayGraceFully(string animName, SpriteAnimationParamMsg msg, bool cacheMsg) { }

    /// <inheritdoc cref="PlayGraceFully"/>
    public void StopGraceFully() { }

    public void ChangeParam(SpriteAnimationParamMsg msg)
    {
        Apply(msg);
        if (IsRunning && !_isPausing)
            DoSimulation(silent: false);
    }

    public void ChangeTimeSpeed(float timeSpeed) => _TimeSpeed = timeSpeed;

    /// <summary>Swaps the figure, and goes on with the same clip at the same time.</summary>
    public void ChangeAnimationPack(SpriteAnimationPackInfo newAnimationInfo)
    {
        newAnimationInfo.WarmUp();
        AnimInfos = newAnimationInfo;
        AdoptClip();
        DoSimulation(silent: false);
    }

    public void Pause()
    {
        if (!IsRunning || _isPausing)
            return;

        CatchUp();
        _isPausing = _isPlaying; // the last step may have ended the clip
    }

    public void Resume()
    {
        if (!IsRunning || !_isPausing)
            return;

        _isPausing = false;
        CatchUp();
    }

    public void Stop()
    {
        if (_isPlaying)
            CatchUp();

        OnEnd();
    }

    protected override void OnUpdate()
    {
        UpdateEvent?.Invoke();
        DoSimulation(silent: false);
    }

    private void Start(string animName, in SpriteAnimationParamMsg msg)
    {
        _isPlaying = true;
        _nowPlayAnim = animName;
        _playMode = Pack.GetPlayMode(animName);
        Apply(msg);
        MeasureClip();
        Rewind();
        if (!_isPausing)
            DoSimulation(silent: false);
    }

    private void AdoptClip()
    {
        MeasureClip();
        _playMode = Pack.GetPlayMode(_nowPlayAnim);
        _playSpeed = Pack.GetPlaySpeed(_nowPlayAnim);
    }

    private void Apply(in SpriteAnimationParamMsg msg)
    {
        _nowDir = msg.Dir2D ?? _nowDir;
        _playMode = msg.PlayMode ?? _playMode;
        _playSpeed = msg.Speed ?? _playSpeed;
        _reversePlay = msg.ReversePlay ?? _reversePlay;
        _TimeSpeed = msg.TimeSpeed ?? _TimeSpeed;
    }

    /// <summary>Changes to how a clip plays. An absent member changes nothing.</summary>
    public struct SpriteAnimationParamMsg
    {
        public Vector2? Dir2D;
        public float? Speed;
        public SpriteAnimationPlayMode? PlayMode;
        public bool? ReversePlay;
        public float? TimeSpeed;
    }
}
