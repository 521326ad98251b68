using System.Collections.Generic;
using System.Numerics;
using static FormationSerializeGroupType;

// What a cluster holds of the fleet it serves, from its setup to its reset: it is made whole for each fleet and goes
// with it at once, so that nothing of one fleet is left over for the next.
public sealed partial class FormationCluster
{
    private Fleet _fleet = new();

    private struct Fleet()
    {
        public IFormationMainMover? MainMover;

        /// <summary>The template's instance, once it has arrived.</summary>
        public FormationSerialize? Serialize;

        /// <summary>Null until the escorts have been chosen.</summary>
        public List<FormationMover>? Movers;

        public int Layer;

        /// <summary>Where the leader was in the last step.</summary>
        public Vector3? LastLeaderPos;

        /// <summary>How far from the template's middle its furthest place lies, in world units.</summary>
        public float Reach;

        // While the fleet is out of the camera's sight its escorts are hidden and not steered, and the template is not
        // posed: it takes the pose last asked of it when the fleet comes into sight, and the escorts take their places.
        public bool Asleep;
        public Vector3? AskedPosition;
        public Quaternion? AskedRotation;

        // For the checking mode: the first shot since the last look that left from a hidden escort.
        public string? ShotFault;

        // The strength, band and number of that band's escorts as they were last seen.
        public int LastCount;
        public int LastLayer;
        public int LastLayerCount;

        // The arrangement asked for, the last of the two fighting lines, and whether the escorts have yet to take it.
        public FormationSerializeGroupType RunningState = normal;
        public FormationSerializeGroupType LastAttack = attack_r;
        public bool StateDirty;
        public float LastChangeTime;
    }
}
