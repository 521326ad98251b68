using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>The editor's table of which buildings answer to keys of one to four parts.</summary>
public sealed class InnerDB : DataAsset
{
    public List<OneKey> AllOneKeys = [];
    public List<TwoKey> AllTwoKeys = [];
    public List<ThreeKey> AllThreeKeys = [];
    public List<FourKey> AllFourKeys = [];
}

/// <summary>The buildings of a key of one part.</summary>
public sealed class OneKey
{
    public int Key1;
    public List<int> AllBuildIds = [];
}

/// <summary>The buildings of a key of two parts.</summary>
public sealed class TwoKey
{
    public int Key1;
    public int Key2;
    public List<int> AllBuildIds = [];
}

/// <summary>The buildings of a key of three parts.</summary>
public sealed class ThreeKey
{
    public int Key1;
    public int Key2;
    public int Key3;
    public List<int> AllBuildIds = [];
}

/// <summary>The buildings of a key of four parts, by name.</summary>
public sealed class FourKey
{
    public int Key1;
    public int Key2;
    public int Key3;
    public int Key4;
    public List<string> AllBuildIds = [];
}
