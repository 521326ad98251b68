/*
 * Resolves a path to a node, then a short name such as "scale" or a "Component.member" pair to an
 * AnimatedValue. Rig has already cut off any channel letter. Whatever cannot be resolved gives
 * null, which Rig logs before it skips the track.
 */
using System;

namespace Quorv.Platform;

/// <summary>Finds what a track's path and property name in a tree of game objects.</summary>
internal static class ObjectMembers
{
    public static AnimatedValue? Find(Transform root, string path, string property)
    {
        if (root.Find(path) is not { } node)
        {
            return null;
        }

        return property.Split('.') switch
        {
            ["active"] => new AnimatedValue(node.GameObject, MemberAccess.Active, isEulerRotation: false),
            ["position"] => Member(node, nameof(Transform.LocalPosition)),
            ["rotation"] => Member(node, nameof(Transform.LocalEulerAngles)),
            ["scale"] => Member(node, nameof(Transform.LocalScale)),
            [var component, var member] => Member(node.GetComponent(component), member),
            _ => null,
        };
    }

    /// <summary>
    /// Also serves bones directly. The name's ending decides whether values blend as rotations.
    /// </summary>
    public static AnimatedValue? Member(object? target, string name) =>
        target is not null && MemberAccess.Find(target.GetType(), name) is { } access
            ? new AnimatedValue(target, access, name.EndsWith("EulerAngles", StringComparison.OrdinalIgnoreCase))
            : null;
}
