/*
 * Carries out lane changes and builds the car's sensor. FixedUpdate calls SteerLaneChange after
 * moving the body, so a new steeringAngle takes effect in the following step. Awake calls
 * CreateTriggerVolume before SetLayers, and that order matters: SetLayers puts the whole car on
 * the traffic layer and then gives the finished volume its own.
 */
namespace Vireo.Game.highway;

public partial class Vireo_TrafficCar
{
    private void SteerLaneChange()
    {
        var lines = TK_TrafficPooling?.lines;
        switch (changingLines)
        {
            case ChangingLines.Straight:
                steeringAngle = Quaternion.Identity;
                break;
            case ChangingLines.Right:
                // A higher index is a lane further right. With no lane there the change is
                // dropped.
                if (lines is null || currentLine >= lines.Count - 1)
                {
                    changingLines = ChangingLines.Straight;
                }
                else if (Transform.Position.X >= lines[currentLine + 1].Position.X - 0.5f)
                {
                    Arrive(+1);
                }
                else
                {
                    // Five degrees of yaw at 10 m/s drifts the car sideways at about 0.9 m/s.
                    steeringAngle = Rotation.Euler(0f, 5f, 0f);
                    signalsOn = SignalsOn.Right;
                }

                break;
            case ChangingLines.Left:
                if (lines is null || currentLine <= 0 || currentLine > lines.Count - 1)
                {
                    changingLines = ChangingLines.Straight;
                }
                else if (Transform.Position.X <= lines[currentLine - 1].Position.X + 0.5f)
                {
                    Arrive(-1);
                }
                else
                {
                    steeringAngle = Rotation.Euler(0f, -5f, 0f);
                    signalsOn = SignalsOn.Left;
                }

                break;
        }
    }

    private void Arrive(int step)
    {
        signalsOn = SignalsOn.Off;
        currentLine += step;
        changingLines = ChangingLines.Straight;
    }

    // The look-ahead box reaches from the car's rear to three body lengths ahead of its front, half again as wide.
    private BoxCollider? CreateTriggerVolume()
    {
        if (bodyCollider == null)
        {
            Log.Warning($"Vireo_TrafficCar: '{Name}' has no body box; it senses no gap");
            // Without a volume no gap is reported, so distance stays at CruisingGap and the car
            // drives at 80 % of its top speed.
            return null;
        }

        var volume = new SceneObject(TriggerVolumeName, Transform);
        var body = bodyCollider.Transform;
        volume.Transform.SetPositionAndRotation(body.Position, body.Rotation);
        volume.Transform.LocalScale = body.LocalScale;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var size = bodyCollider.Size;
        var centre = bodyCollider.Center;
        box.Size = new Vector3(1.5f * size.X, size.Y, 4f * size.Z);
        // For a 4 m body the box is 16 m long and centred 6 m ahead, so it spans from -2, the
        // rear, to +14.
        box.Center = new Vector3(centre.X, 0f, centre.Z + (1.5f * size.Z));
        return box;
    }

    private void SetLayers()
    {
        var tarmac = Vireo_TarmacProperties.Instance;
        if (tarmac is null)
        {
            return;
        }

        var layer = tarmac.TrafficLayer;
        foreach (var part in GetComponentsInChildren<Transform>(includeInactive: true))
        {
            part.SceneObject.Layer = layer;
        }

        // If the project lacks this layer the volume stays on the traffic layer; OnTriggerStay
        // still ignores it because it is a trigger.
        var volumeLayer = PhysicsLayers.NameToLayer(TriggerVolumeLayer);
        if (triggerCollider != null && volumeLayer >= 0)
        {
            triggerCollider.SceneObject.Layer = volumeLayer;
        }
    }
}
