/*
 * Names the mini-game's types to export, in a new array at each read of Types.
 */
using System;
using Game;

namespace MiniGame;

internal sealed class MiniGameExports : ExportList
{
    public override Type[] Types =>
        [
            typeof(MineGameStartup),
            typeof(MiniGameGuideHelpper),
            typeof(GuideController),
            typeof(SpecialGuideController),
        ];
}
