/*
 * While an object tagged as the player stays in the trigger, its sideways motion along the world X
 * axis is replaced by a push towards the road, which is taken to run along Z.
 */
using Vireo.Vehicles;

namespace Vireo.Game.highway;

/// <summary>A trigger along a road edge that pushes the player's car back onto the road and takes its sideways speed.</summary>
public class Vireo_BarrierCollisionProtector : Behaviour
{
    public const float PushBack = 50f;

    public enum CollisionSide
    {
        Left = 0,
        Right = 1,
    }

    public CollisionSide collisionSide;
    public RigidBody? playerRigid;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Transform.Root.SceneObject.CompareTag("Player"))
        {
            return;
        }

        playerRigid ??= other.GetComponentInParent<CarController>()?.Body;
        if (playerRigid == null)
        {
            return;
        }

        // The left barrier pushes towards +X, the right one towards −X. Only X is touched in the
        // velocity, so forward speed survives, while yaw and roll spin are cleared.
        var push = collisionSide == CollisionSide.Left ? PushBack : -PushBack;
        playerRigid.AddForce(new Vector3(push, 0f, 0f), ForceMode.Acceleration);
        var v = playerRigid.Velocity;
        playerRigid.Velocity = new Vector3(0f, v.Y, v.Z);
        var w = playerRigid.AngularVelocity;
        playerRigid.AngularVelocity = new Vector3(w.X, 0f, 0f);
    }
}
