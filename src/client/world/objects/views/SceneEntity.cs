using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.Entities;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The component on a world object's view. It leads touches and ray casts back to the <see cref="SceneObject"/> by its
/// key, and holds the view's anchors and effects.
/// </summary>
public class SceneEntity : BaseEntity, ICirclePosition, EffectContext
{
    public Transform? LeftTransform;
    public Transform? RightTransform;
    public Transform? UpTransform;
    public Transform? DownTransform;
    public Transform? CenterTransform;
    public Transform?[]? ExtensionArray;

    /// <summary>How far short of the centre shots at this entity land.</summary>
    public float BattleDiameter;

    private SceneObjectKey _objectKey;

    public SceneObjectKey ObjectKey => _objectKey;

    public Dictionary<string, Game.EffectControl?>? EffectControls { get; set; } = [];

    public virtual Vector3 WorldPos
    {
        get => Transform.Position;
        set { }
    }

    public virtual long CircleBaseId
    {
        get => -1;
        set { }
    }

    public virtual CircleBaseTypeEnum CircleBaseType => CircleBaseTypeEnum.SceneEntity;

    public void SetUp(SceneObjectKey key, float diameter) => _objectKey = key;

    public virtual Vector3 GetCullingOffset() => Vector3.Zero;

    public virtual int GetCullingRadius() => 1;

    public virtual void CullingVisible() { }

    public virtual void CullingInvisible() { }

    public virtual void IconStatusChange(bool status, float radio) { }

    public virtual void Dispose()
    {
        MultipleCullingGroup.Instance.OrNull()?.UnRegister(_objectKey);
    }

    /// <summary>The record comes from <see cref="PoolManager"/>, and is the caller's to put back.</summary>
    public AnchorInfo GetAnchorInfos()
    {
        var anchors = PoolManager.Get<AnchorInfo>();
        var center = CenterTransform.OrNull() ?? Transform;
        anchors.SetAnchor(center, UpTransform, DownTransform, LeftTransform, RightTransform);
        return anchors;
    }

    public Transform? TryGetExtensionChild(int index) => ExtensionArray?.ElementAtOrDefault(index);
}
