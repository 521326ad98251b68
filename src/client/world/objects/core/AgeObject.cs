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
    private readonly KeptPose _pose = new();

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
        get => _pose.View;
        set => _pose.View = value;
    }

    public virtual bool HasView => _pose.Hold != ViewHold.None;

    public virtual Vector3 Position
    {
        get => _pose.Position;
        set => _pose.Position = value;
    }

    public virtual Quaternion Rotation
    {
        get => _pose.Rotation;
        set => _pose.Rotation = value;
    }

    public virtual Vector3 LocalScale
    {
        get => _pose.LocalScale;
        set => _pose.LocalScale = value;
    }

    /// <inheritdoc />
    public KeptPose Pose => _pose;

    public virtual void FlushTransform() => _pose.Flush();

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
