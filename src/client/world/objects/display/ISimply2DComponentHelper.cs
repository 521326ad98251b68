using System.Numerics;
using Game.Utility;
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Engine.Render;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Swaps a ship's model for a flat sprite and back, for the simplified performance mode.</summary>
public static class ISimply2DComponentHelper
{
    public const string Move = "move";
    public const float WorldSpawnTimeRelease = 15;
    public const int WorldSpawnInstCount = 15;

    /// <summary>Tilts the sprite towards the camera.</summary>
    public static readonly Vector3 fiexedRotation = new(45, 0, 0);

    private const string ModelPart = "ship_body";
    private const string SpritePart = "ship_body2d";
    private const string SpriteSuffix = "_2d";

    /// <summary>The sprite of the owner's parts, over the hull, which takes the owner's colour as the model does.</summary>
    private const string LiveryPart = "FlatLivery";
    private const float LeastTurn = 0.01f;
    private static readonly Vector3 SpriteOffset = new(0, 0.6f, 0);

    public static void Change2SpriteMode(this ISimply2DComponent ship, CommonSerialize serialize, bool useSimple)
    {
        ship.Ship_3d_Root = serialize.FindPart(ModelPart);
        ship.Ship_2d_Root = serialize.FindPart(SpritePart);
        ship.Ship_3d_Root.SetShown(!useSimple);
        ship.Ship_2d_Root.SetShown(useSimple);

        if (useSimple)
            RequestSprite(ship);
        else if (ship.Sprite2DAnimation is not null)
            ship.Dispose2SpriteMode();
        else
            CancelRequest(ship);
    }

    public static void Dispose2SpriteMode(this ISimply2DComponent ship)
    {
        CancelRequest(ship);
        // A template may lack either component; both are on the instance that was spawned.
        GameObjectPool.Free(ship.Sprite2DAnimation?.GameObject ?? ship.Sprite2DRender?.GameObject);
        ship.Sprite2DAnimation?.UpdateEvent = null;
        ship.Sprite2DAnimation = null;
        ship.Sprite2DRender = null;

        ship.Ship_2d_Root.SetShown(false);
        ship.Ship_3d_Root.SetShown(true);
        ship.Ship_2d_Root = ship.Ship_3d_Root = null;
    }

    public static void HideShip2dRootIfSimplifiedOnDeath(this ISimply2DComponent ship)
    {
        if (!SystemPerformance.Instance.IsSimplifiedMode)
            return;

        CancelRequest(ship);
        ship.Ship_2d_Root ??= (ship as SceneObject)?.Serialize.FindPart(SpritePart);
        ship.Ship_2d_Root.SetShown(false);
    }

    public static void TrySpawnDefault2D(this ISimply2DComponent ship, GameObject? template, int token)
    {
        if (template.IsAlive() && WantsSprite(ship, token))
            ship.FinalizeAttached2DShip(GameObjectPool.Spawn(template, ship.Ship_2d_Root));
    }

    /// <summary>
    /// The size of the model that the flat ship stands in for, which the ship undoes to keep its own: a model that draws
    /// in as the camera comes down is sized through its draw-in, and the ship draws in with it. Its scale of the moment
    /// would have the ship keep the draw-in of the zoom at which it came, and stand half as large again at another.
    /// </summary>
    private static Vector3 ModelSize(Transform? model) =>
        model is null ? Vector3.One
        : model.GameObject.GetComponent<DrawIn>() is { } drawIn ? drawIn.Size
        : model.LocalScale;

    public static void FinalizeAttached2DShip(this ISimply2DComponent ship, GameObject go)
    {
        go.Transform.SetParent(ship.Ship_2d_Root, keepWorldPose: false);
        go.Transform.LocalScale = Vector3.One / ModelSize(ship.Ship_2d_Root?.Parent);
        go.Transform.LocalPosition = SpriteOffset;
        if (ship is SceneObject { ViewObject: { } view, RenderLayer: var layer })
            LayerUtils.SetLayer(go, layer < 0 ? view.Layer : layer);

        ship.Sprite2DRender = go.GetComponent<SpriteRenderer>();
        ship.Sprite2DAnimation = go.GetComponent<SpriteAnimationComponent>();
        var livery = go.Transform.Find(LiveryPart)?.GameObject.GetComponent<SpriteRenderer>();
        // The colour may have been given while the sprite was on its way.
        livery?.Color = (ship as ISceneObjectLodComponent)?.MainColor ?? Color.White;
        ship.Sprite2DAnimation?.Attach(null, ShowFrame, (_, _) => { }, false);
        ship.Sprite2DAnimation?.UpdateEvent = ship.SimplyModelUpdateEvent;

        void ShowFrame(Sprite? hull, Sprite? colours)
        {
            ship.Sprite2DRender?.Sprite = hull;
            livery?.Sprite = colours;
        }
    }

    /// <summary>Keeps the sprite facing the camera, and showing the ship from the side that its heading asks for.</summary>
    public static void SimplyModelUpdateEvent(this ISimply2DComponent ship)
    {
        if (ship is not { Sprite2DAnimation: { } animation, Ship_2d_Root: { } root })
            return;

        animation.Transform.EulerAngles = fiexedRotation;
        var heading = root.Forward.XZ;
        var play = animation.GetInitParamOfState(Move);
        if (play.Dir2D is { } shown && Vector2.Distance(shown, heading) < LeastTurn)
            return;

        play.Dir2D = heading;
        play.ReversePlay = true;
        animation.PlayForce(Move, play, PlayInfMode.OnlyChangeParamIfAnimSame);
    }

    public static string? TryGetShip3DAssetBasename(this ISimply2DComponent ship) =>
        (ship as SceneObject)?.AssetName?.Trim() is { Length: > 0 } name ? name : null;

    private static void RequestSprite(ISimply2DComponent ship)
    {
        if (ship.Sprite2DAnimation is not null || !ship.Ship_2d_Root.IsAlive())
            return;
        if (GWManager.Instance.DefaultShipBoy is not { } fallback)
            return;

        var token = (ship as ISimply2DLoadGuard)?.BeginSimply2DLoadAttempt() ?? 0;
        if (ship.TryGetShip3DAssetBasename() is { } model)
            GameObjectPool.SpawnAssetWorldById(
                model + SpriteSuffix,
                OnSpawned,
                WorldSpawnTimeRelease,
                WorldSpawnInstCount
            );
        else
            ship.TrySpawnDefault2D(fallback, token);

        void OnSpawned(string? error, GameObject? sprite)
        {
            if (string.IsNullOrEmpty(error) && sprite is not null && WantsSprite(ship, token))
            {
                ship.FinalizeAttached2DShip(sprite);
                return;
            }

            GameObjectPool.Free(sprite);
            ship.TrySpawnDefault2D(fallback, token);
        }
    }

    private static bool WantsSprite(ISimply2DComponent ship, int token) =>
        (ship as ISimply2DLoadGuard)?.IsSimply2DLoadStale(token) != true
        && ship.Ship_2d_Root.IsAlive()
        && ship.Sprite2DAnimation is null;

    private static void CancelRequest(ISimply2DComponent ship) =>
        (ship as ISimply2DLoadGuard)?.InvalidateSimply2DLoad();
}
