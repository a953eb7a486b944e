using Jitter2.LinearMath;

namespace Vireo.Engine.Physics;

public sealed partial class RigidBody
{
    /// <summary>Kinetic energy in J at the last physics step: translation plus rotation about the centre of mass.</summary>
    public float KineticEnergy
    {
        get
        {
            var v = Velocity;
            var linear = 0.5f * Mass * v.LengthSquared();
            if (NativeBody is not { } native)
            {
                return linear;
            }

            ref var data = ref native.Data;
            var w = data.AngularVelocity;
            var s = data.InverseInertiaWorld;
            var inverse = new JMatrix(s.M11, s.M12, s.M13, s.M12, s.M22, s.M23, s.M13, s.M23, s.M33);
            JMatrix.Inverse(inverse, out var inertia);
            return linear + (0.5f * JVector.Dot(w, JVector.Transform(w, inertia)));
        }
    }
}
