using System;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The root of the world map's objects: a key, a pose that outlasts the view, and a time left to live.</summary>
public class AgeObject : IResetable, IViewObjectComponent
{
    /// <summary>The age that the object is given whenever it starts to run.</summary>
    public float AgeMax = 8f;

    private float _age;
    private GameObject? _viewObject;
    private Transform? _transform;
    private bool _hasView;
    private bool _isViewHeld;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private SceneObjectKey _key;

    public virtual SceneObjectKey Key
    {
        get => _key;
        protected set => _key = value;
    }

    /// <summary>The key's text, made at the first ask and kept with the key until it is set again.</summary>
    public string KeyText => _key.ToString();

    /// <summary>The server second at which the object expires; below 1 it never does.</summary>
    public long ValidityPeriod { get; set; }

    public bool Alive => _age > 0f;

    public virtual GameObject? ViewObject
    {
        get => _viewObject;
        set => _viewObject = value;
    }

    public virtual Transform? Transform
    {
        get => _transform;
        set
        {
            (_transform, _isViewHeld) = (value, false);
            _hasView = value is not null;
            if (_hasView)
                PullTransform();
            else
                (_position, _rotation, _localScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        }
    }

    public virtual bool HasView => _hasView;

    public virtual Vector3 Position
    {
        get => _position;
        set
        {
            _position = value;
            if (!_isViewHeld)
                _transform?.Position = value;
        }
    }

    public virtual Quaternion Rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            if (!_isViewHeld)
                _transform?.Rotation = value;
        }
    }

    public virtual Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _transform?.LocalScale = value;
        }
    }

    /// <inheritdoc />
    public virtual bool IsViewHeld
    {
        get => _isViewHeld;
        set
        {
            if (value == _isViewHeld || (value && !_hasView))
                return;

            _isViewHeld = value;
            if (!value)
                _transform?.SetPose(_position, _rotation);
        }
    }

    public virtual void PullTransform()
    {
        if (_transform is not { } view)
            return;

        if (_isViewHeld)
            _localScale = view.LocalScale;
        else
            (_position, _rotation, _localScale) = (view.Position, view.Rotation, view.LocalScale);
    }

    public virtual void FlushTransform()
    {
        _transform?.SetPose(_position, _rotation);
        _transform?.LocalScale = _localScale;
    }

    /// <summary>A negative time is taken off the age. Any other only checks whether the object has expired.</summary>
    public void FrameUpdate(float time)
    {
        if (time < 0f)
            _age = Math.Max(_age + time, 0f);

        if (ValidityPeriod > 0 && ValidityPeriod <= TimeManager.Instance.ServerTimeSecond)
            _age = 0f;
    }

    public void ForceAgeSet(float value) => _age = value;

    public virtual void Reset()
    {
        _age = 0f;
        ValidityPeriod = 0;
    }
}
