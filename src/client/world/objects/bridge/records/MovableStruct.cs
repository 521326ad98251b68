using System.Collections.Generic;
using System.Numerics;

namespace Quorv.GameLogic.LuaStruct;

/// <summary>One path from the server. Times are server seconds.</summary>
public struct MovableStruct(int m, int p, int mo, int s, int a, bool sh, bool it)
{
    public int MoveType = m;
    public int PathVersion = p;

    /// <summary>In thousandths of a world unit a second.</summary>
    public int MoveSpeed = mo;
    public int StartTime = s;
    public int ArriveTime = a;
    public bool ShowMovePath = sh;
    public List<Vector2>? PathList = [];
    public bool isSegment = it;

    public void AddPoint(float x, float y) => (PathList ??= []).Add(new Vector2(x, y));
}
