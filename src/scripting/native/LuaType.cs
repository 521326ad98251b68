namespace Quorv.Scripting;

/// <summary>The type codes of Lua values.</summary>
public enum LuaType
{
    /// <summary>An index past the top of the stack.</summary>
    None = -1,
    Nil,
    Boolean,
    LightUserData,
    Number,
    String,
    Table,
    Function,
    UserData,
    Thread,
}
