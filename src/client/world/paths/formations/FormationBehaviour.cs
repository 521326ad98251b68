using System.Collections.Generic;
using System.Numerics;
using Map;
using Quorv.Engine;
using Quorv.Engine.Render;
using Quorv.Platform;

/// <summary>Five escorts that are fixed to this object, for scripts that want no more than that.</summary>
public sealed class FormationBehaviour : Behaviour
{
    private const string Move = "move";
    private const float Abeam = 0.7168f;
    private const float Astern = -1.2288f;
    private const float EscortScale = 1.2f;

    private static readonly Vector2[] Places =
    [
        new(-Abeam, 0),
        new(Abeam, 0),
        new(-Abeam, Astern),
        new(Abeam, Astern),
        new(0, Astern),
    ];

    private int _amount;
    private string? _bundleName;
    private int _spriteLayer;

    /// <summary>The escorts that have loaded; null while there is no formation.</summary>
    public List<SpriteAnimationComponent>? Animations { get; private set; }

    /// <summary>Builds the formation, unless there is one.</summary>
    /// <param name="amount">Only a hint: there are always five.</param>
    public void InitFormation(string bundleName, int layer, int amount)
    {
        (_bundleName, _spriteLayer, _amount) = (bundleName, layer, amount);
        if (Animations is null)
            FormationRectangle();
    }

    public void FormationRectangle()
    {
        Dispose();
        Animations = new(int.Max(0, _amount));
        foreach (var place in Places)
            CreateSpriteAnimation(place);
    }

    /// <param name="position">To starboard and ahead of this object.</param>
    public void CreateSpriteAnimation(Vector2 position)
    {
        var formation = Animations;
        GameObjectPool.SpawnAssetById(_bundleName, (_, instance) =>
        {
            if (instance is not null && formation is not null && formation == Animations && this.IsAlive())
                formation.Add(Launch(instance, position));
            else
                GameObjectPool.Free(instance);
        });
    }

    public void Dispose()
    {
        for (var i = (Animations?.Count ?? 0) - 1; i >= 0; i--)
            GameObjectPool.Free(Animations![i].GameObject);

        Animations = null;
    }

    protected override void OnUpdate()
    {
        if (Animations is null)
            return;

        var heading = Transform.Forward.XZ;
        foreach (var escort in Animations)
        {
            var play = escort.GetInitParamOfState(Move) with { Dir2D = heading, ReversePlay = true };
            escort.OrNull()?.PlayForce(Move, play, PlayInfMode.OnlyChangeParamIfAnimSame);
        }
    }

    private SpriteAnimationComponent Launch(GameObject escort, Vector2 place)
    {
        escort.Transform.SetParent(Transform);
        escort.Transform.LocalPosition = place.OnGround();
        escort.Transform.Rotation = Quaternion.Identity;
        // Its size goes through its draw-in, so that it draws in with its flagship as the camera comes down.
        DrawIn.Resize(escort, EscortScale);
        escort.SetLayerRecursively(_spriteLayer);

        var facingCamera = escort.GetOrAddComponent<SynchronizingRotation>();
        (facingCamera.speed, facingCamera.rotation) = (-1, new(45, 0, 0));

        var renderer = escort.GetOrAddComponent<SpriteRenderer>();
        var animation = escort.GetOrAddComponent<SpriteAnimationComponent>();
        animation.Attach(null, (sprite, _) => renderer.Sprite = sprite, null);
        return animation;
    }
}
