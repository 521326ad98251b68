/*
 * Supplies scripts with platform services such as input, time, physics, scenes, logging and web
 * requests, through ExportList.All.
 */
using System;
using Quorv.Platform;

namespace Game;

/// <summary>The platform's services that scripts may name.</summary>
internal sealed class PlatformServiceExports : ExportList
{
    /// <summary>
    /// The types that go with a service have entries of their own, as SceneLoadMode does beside
    /// Scenes and WebResult beside WebRequest; listing the service does not add them.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(Application),
            typeof(PlatformKind),
            typeof(Reachability),
            typeof(Screen),
            typeof(Time),
            typeof(Log),
            typeof(Input),
            typeof(Key),
            typeof(MouseButton),
            typeof(Touch),
            typeof(TouchPhase),
            typeof(Gestures),
            typeof(Gesture),
            typeof(GestureKind),
            typeof(Physics),
            typeof(Physics2D),
            typeof(RayHit),
            typeof(BuiltIn),
            typeof(Scenes),
            typeof(Scene),
            typeof(SceneLoadMode),
            typeof(Operation),
            typeof(Wait),
            typeof(WebRequest),
            typeof(WebResult),
            typeof(Checks),
        ];
}
