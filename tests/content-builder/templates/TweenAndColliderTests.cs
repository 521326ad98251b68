/*
 * Runs a tween and a sphere collider, both authored in JSON, in the live host, and checks by
 * raycast that physics follows the moved object.
 */
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

public sealed class TweenAndColliderTests : ContentTest
{
    [Fact]
    public void An_authored_tween_carries_an_authored_collider_into_a_ray()
    {
        Write(
            "a/buoy.prefab.json",
            """
            {
              "TweenPlayer": { "kind": "Move", "target": "Bell", "end": [5, 0, 0], "relative": true, "ease": "InSine" },
              "children": { "Bell": { "SphereCollider": { "center": [0, 1, 0], "radius": 2, "isTrigger": true } } }
            }
            """
        );
        var buoy = EngineObject.Instantiate(Load<GameObject>("buoy.prefab"));
        // The ray falls along x = 5. The Bell's sphere starts at x = 0 with radius 2, so it is
        // missed until the tween has carried it 5 to the right.
        var ray = new Ray(new Vector3(5, 10, 0), Vector3.Down);
        Assert.False(Physics.Raycast(ray, out _));

        Host.Run(1);

        Assert.True(Physics.Raycast(ray, out var hit));
        // The sphere's top is at 1 + 2 = 3, so a ray from 10 meets it after 7.
        Assert.Equal((buoy.Transform.GetChild(0), 7f, true), (hit.Transform, hit.Distance, hit.Collider.IsTrigger));
    }
}
