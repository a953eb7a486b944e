/*
 * Manages the car's breakable parts through their configurable joints. CreateParts saves the
 * authored motions and locks the joints, and DamageParts, called by Crash once the car counts as
 * crashed, puts the saved motions back on joints that still hold. CreateParts must therefore run
 * before the first such crash, and only once: a second run would save the locked motions as the
 * authored ones.
 */
namespace Vireo.Game.launch;

public partial class Vireo_C_CarController
{
    public DetachableParts[] detachableParts = [];
    public DetachableJoints[] detachableFixedJoints = [];
    public DetachableJoint[] detachableJoints = [];

    /// <summary>Breakable parts whose joint has broken so far.</summary>
    public int JointsBroken
    {
        get
        {
            var broken = 0;
            foreach (var record in detachableJoints)
            {
                // A missing joint counts as broken, so an entry with no joint assigned adds one to
                // the total too.
                broken += record.joint == null || record.joint.IsBroken ? 1 : 0;
            }

            return broken;
        }
    }

    /// <summary>Holds every breakable part rigid until the crash, keeping the hinges as authored for then; each joint breaks at its strength.</summary>
    public void CreateParts()
    {
        // Saving is a pass of its own ahead of the locking, so a joint listed in two records is
        // still saved with its authored motions in both.
        foreach (var record in detachableJoints)
        {
            if (record.joint is { } joint)
            {
                record.jointMotionAngularX = joint.AngularXMotion;
                record.jointMotionAngularY = joint.AngularYMotion;
                record.jointMotionAngularZ = joint.AngularZMotion;
                record.jointMotionX = joint.XMotion;
                record.jointMotionY = joint.YMotion;
                record.jointMotionZ = joint.ZMotion;
            }
        }

        foreach (var record in detachableJoints)
        {
            if (record.joint is { } joint)
            {
                SetMotions(joint, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked);
                // One strength serves as both the force and the torque limit, so either kind of
                // load can break the part.
                joint.BreakForce = record.strength;
                joint.BreakTorque = record.strength;
            }
        }
    }

    /// <summary>After a crash the authored hinges swing again; the break strength stays.</summary>
    public void DamageParts()
    {
        foreach (var record in detachableJoints)
        {
            // The pattern skips missing and broken joints alike. Repeated crashes write the same
            // saved motions again, which changes nothing further.
            if (record.joint is { IsBroken: false } joint)
            {
                SetMotions(joint, record.jointMotionX, record.jointMotionY, record.jointMotionZ, record.jointMotionAngularX, record.jointMotionAngularY, record.jointMotionAngularZ);
            }
        }
    }

    /// <summary>
    /// The three linear motions come before the three angular ones. All six share a type, so
    /// swapped arguments would compile unnoticed.
    /// </summary>
    private static void SetMotions(ConfigurableJoint joint, ConfigurableJointMotion x, ConfigurableJointMotion y, ConfigurableJointMotion z, ConfigurableJointMotion ax, ConfigurableJointMotion ay, ConfigurableJointMotion az)
    {
        joint.XMotion = x;
        joint.YMotion = y;
        joint.ZMotion = z;
        joint.AngularXMotion = ax;
        joint.AngularYMotion = ay;
        joint.AngularZMotion = az;
    }

    public sealed class DetachableParts
    {
        public SceneObject? part;
    }

    public sealed class DetachableJoints
    {
        public FixedJoint? joint;
    }

    /// <summary>
    /// The motion fields hold meaningful values only after CreateParts has filled them from the
    /// joint; strength is read there as well, so later changes to it do not reach the joint.
    /// </summary>
    public sealed class DetachableJoint
    {
        public ConfigurableJoint? joint;
        public ConfigurableJointMotion jointMotionAngularX;
        public ConfigurableJointMotion jointMotionAngularY;
        public ConfigurableJointMotion jointMotionAngularZ;
        public ConfigurableJointMotion jointMotionX;
        public ConfigurableJointMotion jointMotionY;
        public ConfigurableJointMotion jointMotionZ;
        public int strength = 25000;
    }
}
