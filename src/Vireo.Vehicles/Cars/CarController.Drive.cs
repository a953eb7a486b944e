namespace Vireo.Vehicles;

public sealed partial class CarController
{
    private void Drive(in VehicleInput input, float dt)
    {
        var grounded = GroundedWheels();
        var forwardSpeed = ForwardSpeed;
        var request = new PowertrainRequest(input.Throttle, forwardSpeed, EngineTorque, MaxSpeed, EngineRunning, input.Nitro, UseNos, UseTurbo);
        var torque = powertrain.Step(request, dt);
        Steer(input.Steer, forwardSpeed, dt);
        ApplyWheelTorques(torque, input);
        if (grounded >= 3)
        {
            HelpSteering(dt);
        }

        if (grounded >= 2)
        {
            var v = Body.Velocity.LengthSquared();
            Body.AddForce(-Transform.Up * (tuning.Downforce * v), ForceMode.Force);
        }

        AntiRoll();
    }

    private int GroundedWheels()
    {
        var count = 0;
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            if (w.Collider.IsGrounded)
            {
                count++;
            }
        }

        return count;
    }

    private void Steer(float steer, float forwardSpeed, float dt)
    {
        var limit = CarSteering.Limit(tuning.MaxSteerAngle, tuning.HighSpeedSteerAngle, tuning.HighSpeedSteerAt, forwardSpeed);
        steerAngle = CarSteering.Step(steerAngle, steer, limit, tuning.SteerRate, dt);
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            w.Collider.SteerAngle = w.Front ? steerAngle : 0f;
        }
    }

    // Drive and brake torque are held to what each tyre can pass to the road (traction control and
    // anti-lock): a spinning or locked tyre has far less grip than a rolling one. The handbrake
    // locks the rear wheels on purpose.
    private void ApplyWheelTorques(float torque, in VehicleInput input)
    {
        var driven = 0;
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            if (IsDriven(w))
            {
                driven++;
            }
        }

        var perWheel = driven == 0 ? 0f : torque / driven;
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            var c = w.Collider;
            var grip = TyreTorque(c);
            c.MotorTorque = IsDriven(w) ? Math.Clamp(perWheel, -grip, grip) : 0f;
            var brake = MathF.Min(input.Brake * tuning.BrakeTorque, grip);
            if (input.Handbrake && !w.Front)
            {
                brake = MathF.Max(brake, tuning.HandbrakeTorque);
            }

            c.BrakeTorque = brake;
        }
    }

    // Torque the tyre can pass on under its present load: its peak grip while it rolls, well under
    // its sliding grip once it spins or locks, so that it gets back to rolling quickly. Nothing in the
    // air, where drive would only spin the wheel up.
    private static float TyreTorque(WheelCollider wheel)
    {
        if (!wheel.GetGroundHit(out var hit))
        {
            return 0f;
        }

        var curve = wheel.ForwardFriction;
        var grip = MathF.Abs(hit.ForwardSlip) > curve.ExtremumSlip
            ? curve.Evaluate(hit.ForwardSlip) * 0.4f
            : curve.ExtremumValue * curve.Stiffness;
        return hit.Force * grip * wheel.Radius;
    }

    private bool IsDriven(VehicleWheel w) => tuning.Drivetrain switch
    {
        Drivetrain.Front => w.Front,
        Drivetrain.Rear => !w.Front,
        _ => true,
    };

    // Angular: yaw the steering did not ask for is damped. Linear: part of the sideways slide is
    // turned into the heading, so the car goes where it points. The turn is a sideways push, so it
    // only gets the grip the tyres have left over after their own sideways work of the last step:
    // the helper moves grip around, it never adds any.
    private void HelpSteering(float dt)
    {
        var up = Transform.Up;
        var velocity = Body.Velocity;
        var forward = Transform.Forward;
        var along = Vector3.Dot(velocity, forward);
        var speed = MathF.Abs(along);

        if (SteeringHelperAngular > 0f)
        {
            var yawRate = Vector3.Dot(Body.AngularVelocity, up);
            var wanted = along * MathF.Tan(steerAngle * Mathx.Deg2Rad) / wheelBase;
            var excess = yawRate - wanted;
            var damping = Mathx.Clamp01(SteeringHelperAngular * 8f * dt);
            Body.AngularVelocity -= up * (excess * damping);
        }

        var planar = VectorMath.ProjectOnPlane(velocity, up);
        var tyres = SidewaysChange(planar) - lastHelp;
        lastHelp = Vector3.Zero;
        lastPlanarVelocity = planar;
        if (SteeringHelperLinear > 0f && speed > 1f)
        {
            // Turn the velocity towards the heading without changing its size.
            var heading = forward * MathF.Sign(along) * planar.Length();
            var turned = VectorMath.Slerp(planar, heading, Mathx.Clamp01(SteeringHelperLinear * 4f * dt));
            var help = turned - planar;
            var budget = MathF.Max(0f, (SidewaysGrip() * dt) - tyres.Length());
            if (help.LengthSquared() > budget * budget)
            {
                help *= budget / help.Length();
            }

            lastHelp = help;
            Body.AddForce(help, ForceMode.VelocityChange);
        }
    }

    // The part of the last step's velocity change across the direction of travel, in m/s.
    private Vector3 SidewaysChange(Vector3 planar)
    {
        if (planar.LengthSquared() < 1e-6f)
        {
            return Vector3.Zero;
        }

        var change = planar - lastPlanarVelocity;
        var direction = Vector3.Normalize(planar);
        return change - (direction * Vector3.Dot(change, direction));
    }

    // The sideways acceleration the grounded tyres can give under their present loads (downforce
    // included) on their present surfaces, in m/s².
    private float SidewaysGrip()
    {
        var force = 0f;
        for (var i = 0; i < Wheels.Count; i++)
        {
            var c = Wheels[i].Collider;
            if (c.GetGroundHit(out var hit))
            {
                var curve = c.SidewaysFriction;
                force += hit.Force * curve.ExtremumValue * curve.Stiffness * c.SurfaceFriction;
            }
        }

        return force / MathF.Max(1f, Body.Mass);
    }

    private void AntiRoll()
    {
        if (tuning.AntiRoll <= 0f)
        {
            return;
        }

        for (var i = 0; i < Wheels.Count; i++)
        {
            var a = Wheels[i];
            if (!a.Left)
            {
                continue;
            }

            for (var j = 0; j < Wheels.Count; j++)
            {
                var b = Wheels[j];
                if (!b.Left && b.Front == a.Front)
                {
                    AntiRoll(a.Collider, b.Collider);
                }
            }
        }
    }

    private void AntiRoll(WheelCollider left, WheelCollider right)
    {
        var travelLeft = Travel(left, out var groundedLeft);
        var travelRight = Travel(right, out var groundedRight);
        var force = (travelLeft - travelRight) * tuning.AntiRoll;
        var up = Transform.Up;
        if (groundedLeft)
        {
            Body.AddForceAtPosition(up * -force, left.Transform.TransformPoint(left.Center), ForceMode.Force);
        }

        if (groundedRight)
        {
            Body.AddForceAtPosition(up * force, right.Transform.TransformPoint(right.Center), ForceMode.Force);
        }
    }

    // How far the wheel hangs below its mount, in metres (fully extended in the air).
    private static float Travel(WheelCollider wheel, out bool grounded)
    {
        grounded = wheel.GetGroundHit(out var hit);
        if (!grounded)
        {
            return wheel.SuspensionDistance;
        }

        var mount = wheel.Transform.TransformPoint(wheel.Center);
        var distance = Vector3.Dot(mount - hit.Point, wheel.Transform.Up) - wheel.Radius;
        return Math.Clamp(distance, 0f, wheel.SuspensionDistance);
    }
}
