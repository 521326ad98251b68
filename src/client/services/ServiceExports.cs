/*
 * Gives scripts their list of service and telemetry types by overriding the property that the base
 * class reads out.
 */
using System;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Engine.UI;

namespace Game;

/// <summary>The platform services and the telemetry that scripts may name.</summary>
internal sealed class ServiceExports : ExportList
{
    /// <summary>
    /// Builds a new array on each read. UserInfo carries its full namespace to bind to the ECS
    /// type.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(AppleLoginManager),
            typeof(ECSManager),
            typeof(EventCollectSystem),
            typeof(GameLogicLuaUtils),
            typeof(ImageManager),
            typeof(NoltWebAdaptor),
            typeof(NotificationsHelper),
            typeof(PhotoManager),
            typeof(Quorv.Engine.ECS.UserInfo),
        ];
}
