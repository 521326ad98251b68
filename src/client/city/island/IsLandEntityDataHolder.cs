using System.Collections.Generic;
using Quorv.Platform;

namespace Game;

/// <summary>The places on a model of the home island for what does not stand on the city's grid.</summary>
public sealed class IsLandEntityDataHolder : Behaviour
{
    public Transform? shipyardTrans;
    public List<Transform> bombTrans = [];
    public Transform? lightTrans;
    public Transform? marketTrans;
    public Transform? dragonEggTrans;

    // The islets to either side.
    public Transform? leftFuDao;
    public Transform? rightFuDao;

    public DriftBottleEntity? driftBottleEntity;
}
