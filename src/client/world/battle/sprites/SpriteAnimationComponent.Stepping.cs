/*
 * Moves the current clip through time and picks the picture to show. A step adds the scaled frame
 * time, chooses a sprite pair by time and direction, hands it to the owner and, if the clip has
 * run out, goes idle and reports the stop. The pair is cached between steps, so a clip must be
 * measured whenever the clip or the pack changes, and rewound when it starts afresh.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.Render;

// The passing of time, and the choice of a frame.
public sealed partial class SpriteAnimationComponent
{
    private const float NoAngle = -1;

    /// <summary>A ship must turn by more degrees than this to be redrawn, or it would flicker between two sectors.</summary>
    private const float TurnTolerance = 5;
    private const float SixteenDirBias = 0.5f;

    private long _lastUpdateFrameCnt = -1;
    private float _playFracTime;
    private int _playCnt;
    private float _cacheTotalLength;
    private SpriteAnimationClipMode _cacheClipMode;
    /// <summary>
    /// The angle last used for a sixteen-direction clip, not the current one. It follows only turns
    /// beyond the tolerance.
    /// </summary>
    private float _lasetDegree = NoAngle;
    private bool _isClipNew;
    private Sprite? _cacheSprite;
    private Sprite? _cacheShadowSprite;

    /// <summary>Degrees clockwise from +y, from 0 up to 360.</summary>
    public static float Angle(Vector2 v) =>
        MathF.Atan2(v.X, v.Y) * Maths.RadiansToDegrees is var angle && angle < 0 ? angle + Maths.FullTurn : angle;

    /// <summary>Moves on by this frame's time, however often it is called in the frame.</summary>
    public void DoSimulation(bool silent)
    {
        if (!_hasAttached)
            return;

        _lastUpdateFrameCnt = Time.Frame;
        if (!_isPlaying)
            return;

        // While paused the added time is 0, so the same moment is shown again.
        var hasEnded = Advance(GetAbsTime() * _playSpeed);
        ChooseFrame();
        if (!silent)
            OnAnimRunning?.Invoke(_cacheSprite, _cacheShadowSprite);

        // The end is reported after the last picture has been handed over. A silent step withholds
        // only that picture, not the stop callback.
        if (hasEnded)
            OnEnd();
    }

    public void OnEnd()
    {
        // The pair is saved first because going idle clears it. The callback runs last, so a clip
        // that it starts is not wiped, and a second call while idle reports nothing.
        var (wasPlaying, sprite, shadow) = (_isPlaying, _cacheSprite, _cacheShadowSprite);
        GoIdle();
        if (wasPlaying)
            OnAnimStop?.Invoke(sprite, shadow);
    }

    private static int SectorOf(float angle, int sectors)
    {
        // Half a width is added so that sector 0 is centred on north. With 8 sectors, 350 degrees
        // gives (350 + 22.5) / 45, which floors to 8 and wraps to 0.
        var width = Maths.FullTurn / sectors;
        return float.IsFinite(angle) ? Maths.FloorToInt((angle + width / 2) / width) % sectors : 0;
    }

    private void CatchUp()
    {
        // Steps only if this frame has had no step yet, so pausing or stopping does not count its
        // time twice.
        if (_lastUpdateFrameCnt < Time.Frame)
            DoSimulation(silent: false);
    }

    /// <returns>Whether the clip has ended.</returns>
    private bool Advance(float seconds)
    {
        _playFracTime += seconds;
        if (_playFracTime < _cacheTotalLength)
            return false;

        if (_playMode == SpriteAnimationPlayMode.OneTime)
        {
            _playCnt++;
            _playFracTime = 0;
            return true;
        }

        if (_cacheTotalLength > 0)
        {
            // A long frame may pass several ends: at length 2, a time of 5 adds 2 plays and leaves
            // 1.
            _playCnt += (int)(_playFracTime / _cacheTotalLength);
            _playFracTime %= _cacheTotalLength;
        }
        else
        {
            _playFracTime = 0; // a loop with no length is a still picture
        }

        return false;
    }

    private void ChooseFrame()
    {
        // Sixteen-direction clips are looked up only when new or turned; otherwise the cached pair
        // stands. The angle test must come first, as it also updates the held angle.
        if (_cacheClipMode != SpriteAnimationClipMode.SixteenDir)
            LookUp(_cacheClipMode == SpriteAnimationClipMode.EightDir ? SectorOf(Angle(_nowDir), 8) : 0);
        else if (TryHoldAngle(Angle(_nowDir)) || _isClipNew)
            LookUp(SectorOf(_lasetDegree + SixteenDirBias, 16));
    }

    private bool TryHoldAngle(float angle)
    {
        // With 10 held, 14 changes nothing, while 16 becomes the new held angle.
        if (_lasetDegree != NoAngle && MathF.Abs(_lasetDegree - angle) <= TurnTolerance)
            return false;

        _lasetDegree = angle;
        return true;
    }

    private void LookUp(int sector)
    {
        _isClipNew = false;
        Pack.GetSprite(_nowPlayAnim, _playFracTime, sector, ref _cacheSprite, ref _cacheShadowSprite);
    }

    private void MeasureClip()
    {
        _cacheTotalLength = Pack.GetTotalTime(_nowPlayAnim);
        _cacheClipMode = Pack.GetClipMode(_nowPlayAnim);
        _isClipNew = true;
    }

    private void GoIdle()
    {
        _isPlaying = _isPausing = false;
        Rewind();
    }

    private void Rewind()
    {
        _playFracTime = 0;
        _playCnt = 0;
        // A lookup leaves a missing picture as it was, so without this a new clip could show the
        // former clip's shadow.
        _cacheSprite = _cacheShadowSprite = null;
    }
}
