/*
 * Supplies scripts with the host's behaviour, entity, profiling and buffer types, through
 * ExportList.All.
 */
using System;
using GameEngine.FFI;
using Quorv.Entities;
using Util;

namespace Game;

/// <summary>The scripting host's own types that scripts may name.</summary>
internal sealed class ScriptHostExports : ExportList
{
    /// <summary>
    /// LuaProfiler's hook script reaches it as CS.Game.LuaProfiler. The FFI types work together: a
    /// script rents a buffer from FFIDataPool, fills it and passes it to FFIDataHandlerRegistry.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(LuaBehavior),
            typeof(LuaBehavior.WindowLayer),
            typeof(LuaBehavior.BlockType),
            typeof(LuaBehaviorElement),
            typeof(LuaBehaviorEntity),
            typeof(BaseEntity),
            typeof(LuaSystemHelper),
            typeof(LuaProfiler),
            typeof(LuaPbUtil),
            typeof(FFIDataBuffer),
            typeof(FFIDataHandlerRegistry),
            typeof(FFIDataPool),
        ];
}
