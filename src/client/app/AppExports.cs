/*
 * Overrides the list that its base class declares with the shell's types, from the root and
 * start-up data to login and guide; a new type stays out until it is added here.
 */
using System;
using Map;
using Quorv.Engine.UI;

namespace Game;

/// <summary>What the scripts may name of the application's shell.</summary>
internal sealed class AppExports : ExportList
{
    /// <summary>
    /// Builds a new array on each read.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(GameRoot),
            typeof(GameRootContainer),
            typeof(GameAppData),
            typeof(GameAppConfig),
            typeof(AppStage),
            typeof(GameLogin),
            typeof(GameFunctionUtil),
            typeof(SafeAreaDetector),
            typeof(UserProgressManager),
            typeof(GuideManager),
            typeof(StaticDataContainer),
        ];
}
