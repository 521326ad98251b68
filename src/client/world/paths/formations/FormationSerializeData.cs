using System;
using Quorv.Platform;

/// <summary>Where an escort is to be, and which way it faces there.</summary>
[Serializable]
public sealed class FormationSerializeData
{
    public Transform? MoverMount;
    public int LogicLayer;
    public bool IsShip;
}
