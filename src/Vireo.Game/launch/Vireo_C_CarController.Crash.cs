namespace Vireo.Game.launch;

public partial class Vireo_C_CarController
{
    protected override void OnCollisionEnter(Collision collision) => Crash(collision);

    /// <summary>A hit of the car or of one of its parts still attached: sound, sparks, score, crash reactions and dents.</summary>
    public void Crash(Collision collision)
    {
        PlayCrashSound();
        Sparks(collision);
        CapLateralSpeed();
        if (!isControllable)
        {
            isCrashed = true;
        }

        var obstacle = collision.Collider.SceneObject.GetComponentInParent<Vireo_C_Obstable>();
        if (obstacle != null && !obstacle.isCrashed)
        {
            crashScore += obstacle.points;
            obstacle.isCrashed = true;
        }

        if (isCrashed)
        {
            ReduceWheelFriction();
            SteerWheel();
            DamageParts();
        }

        if (collision.ContactCount > 0)
        {
            Dent(collision.GetContact(0).Normal, collision.RelativeVelocity, collision.Contacts);
        }
    }

    public void ReduceWheelFriction()
    {
        foreach (var wheel in wheels)
        {
            if (wheel.wheelCollider is { } collider)
            {
                var forward = collider.ForwardFriction;
                forward.Stiffness = 0.5f;
                collider.ForwardFriction = forward;
                var sideways = collider.SidewaysFriction;
                sideways.Stiffness = 0.5f;
                collider.SidewaysFriction = sideways;
            }
        }
    }

    public void SteerWheel()
    {
        var angle = EngineRandom.Range(-45f, 45f);
        foreach (var wheel in wheels)
        {
            if (wheel.canSteering && wheel.wheelCollider is { } collider && collider.SteerAngle != 0f)
            {
                collider.SteerAngle = angle;
            }
        }
    }

    // The last clip of a longer list is never drawn: the upper bound is exclusive.
    private void PlayCrashSound()
    {
        if (crashClip.Length == 0)
        {
            return;
        }

        var clip = crashClip[EngineRandom.Range(0, crashClip.Length - 1)];
        if (clip == null)
        {
            return;
        }

        // One crash source, made with the car (or on the first hit when the clips came later) and reused: a crash frame creates no objects.
        crashClipSource ??= CrashSource();
        crashClipSource.PlayOneShot(clip);
    }

    private void Sparks(Collision collision)
    {
        if (collision.ContactCount == 0)
        {
            return;
        }

        var point = collision.GetContact(0).Point;
        foreach (var sparks in contactParticles)
        {
            if (sparks != null)
            {
                sparks.Transform.Position = point;
                sparks.Emit(10);
            }
        }
    }

    private void CapLateralSpeed()
    {
        if (rigid == null)
        {
            return;
        }

        var v = rigid.Velocity;
        if (MathF.Abs(v.X) >= 1f)
        {
            rigid.Velocity = v with { X = MathF.Sign(v.X) };
        }
    }
}
