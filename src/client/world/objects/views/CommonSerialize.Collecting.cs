/*
 * Builds the list of named parts that GetByName searches. SearchGameObject starts with the view's
 * own root, then goes through ship parts, scene anchors and parts found by object name, handing
 * each to ProcessTransform, which passes over absent ones. The order matters, because a later part
 * takes over the entry of an earlier one with the same name.
 */
using System.Linq;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace GameEngine;

// For preparing templates. The running game only reads the entries.
public sealed partial class CommonSerialize
{
    private static readonly string[] PartsFoundByName =
    [
        "ship_battery",
        "ship_body",
        "ship_body2d",
        "move_effect",
        "move_shadow",
        "BatteryRoot",
    ];

    /// <summary>Fills <see cref="SerializeDatas"/> from the view's structure.</summary>
    public void SearchGameObject()
    {
        ProcessTransform(Transform, "common_serialize");
        if (GetComponent<ShipSerialize>() is { } ship)
            CollectShipParts(ship);

        if (GetComponent<SceneEntity>() is { } entity)
            CollectAnchors(entity);

        foreach (var name in PartsFoundByName)
            ProcessTransform(Transform.FindByName(name), name);

        if (Transform.Find("MeshHolder/eagle") is { } eagle)
        {
            ProcessTransform(eagle, "eagle");
            // Looked up only in views that have the eagle, and listed under a name that differs
            // from the object's own.
            ProcessTransform(Transform.FindByName("only_collider"), "onlyCollider");
        }
    }

    /// <summary>Adds an entry. One that has the name already is pointed at the target, and keeps its components.</summary>
    public void ProcessTransform(Transform? target, string customName)
    {
        // Comes before the check on the target, so that even a view with no parts ends with an
        // empty list, not null.
        SerializeDatas ??= [];
        if (!target.IsAlive())
            return;

        // The name is the key. An extension called "mount", for example, repoints the ship's
        // "mount" entry and adds no second one.
        if (Find(SerializeDatas, customName) is { } known)
            known.Object = target.GameObject;
        else
            SerializeDatas = [.. SerializeDatas, Describe(target.GameObject, customName)];
    }

    private void CollectShipParts(ShipSerialize ship)
    {
        ProcessTransform(ship.circleMenuTrans, "circleMenuTrans");
        ProcessTransform(ship.moveEffect, "moveEffect");
        ProcessTransform(ship.moveEffectShadow, "moveEffectShadow");
        ProcessTransform(ship.mount, "mount");
        ProcessTransform(ship.topBubble, "topBubble");
        ProcessTransform(ship.simplifyIcon?.Transform, "simplifyIcon");
    }

    private void CollectAnchors(SceneEntity entity)
    {
        ProcessTransform(entity.LeftTransform, "leftTransform");
        ProcessTransform(entity.RightTransform, "rightTransform");
        ProcessTransform(entity.UpTransform, "upTransform");
        ProcessTransform(entity.DownTransform, "downTransform");
        ProcessTransform(entity.CenterTransform, "centerTransform");
        // Extensions are listed under their own object names, so renaming one in the template
        // changes the name it is found by.
        foreach (var extension in entity.ExtensionArray ?? [])
        {
            if (extension.IsAlive())
                ProcessTransform(extension, extension.Name);
        }
    }

    /// <summary>
    /// Components keep the order GetComponents gives. With two of one type, getByName returns the
    /// first.
    /// </summary>
    private static CommonSerializeData Describe(GameObject part, string name) =>
        new()
        {
            CustomName = name,
            Object = part,
            Components =
            [
                .. part.GetComponents<Component>()
                    .Select(it => new CommonComponentData { ComponentType = it.GetType().Name, Component = it }),
            ],
        };
}
