using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>A ship's body that rocks its hull from side to side, for the tests of what sleeps while unseen.</summary>
public static class Rocking
{
    /// <summary>Rolls the body's "Hull" four degrees each way and back every three seconds, for ever.</summary>
    public static AnimatorController Controller(params AnimatorParameter[] parameters) =>
        new()
        {
            States =
            [
                new()
                {
                    Name = "idle",
                    Clip = new()
                    {
                        Loop = true,
                        Tracks =
                        [
                            new()
                            {
                                Path = "Hull",
                                Property = "rotation.z",
                                Keys = [new(0, -4), new(1.5f, 4), new(3, -4)],
                            },
                        ],
                    },
                },
            ],
            Parameters = parameters,
        };

    /// <summary>A body with its hull, rocked by the controller, under the transform or at the root.</summary>
    public static Animator Body(string name, Transform? under, AnimatorController controller)
    {
        var body = new GameObject(name);
        body.Transform.SetParent(under, keepWorldPose: false);
        new GameObject("Hull").Transform.SetParent(body.Transform, keepWorldPose: false);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
