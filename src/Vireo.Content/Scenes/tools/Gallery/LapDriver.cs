namespace Vireo.Content.Scenes.Gallery;

/// <summary>
/// Drives the show car round the track circle and lays skid marks under its rear wheels, darker in
/// the stretch where it drifts (the car yaws into the bend there).
/// </summary>
internal sealed class LapDriver : Behaviour
{
    public float radius = 7.5f;
    public float speed = 7.5f;
    public float wheelTrack = 0.78f;
    public float rearOffset = -1.3f;

    private readonly SkidmarkMesh marks = new(1400);
    private Vector3 lastLeft;
    private Vector3 lastRight;
    private bool hasLast;
    private float angle;

    public SkidmarkMesh Marks => marks;

    protected override void Update()
    {
        angle += speed / radius * Time.DeltaTime;
        var drift = Drift();
        var position = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);

        // Clockwise seen from above: the heading is the circle's tangent; a drift turns the nose in, to the right.
        var heading = (angle * Mathx.Rad2Deg) + 90f + (drift * 24f);
        Transform.Position = position;
        Transform.EulerAngles = new Vector3(0f, heading, 0f);
        LayMarks(drift);
    }

    protected override void LateUpdate() => marks.Apply();

    private float Drift() => MathF.Max(0f, MathF.Sin(angle * 1.5f));

    private void LayMarks(float drift)
    {
        var left = Transform.TransformPoint(new Vector3(-wheelTrack, 0.03f, rearOffset));
        var right = Transform.TransformPoint(new Vector3(wheelTrack, 0.03f, rearOffset));
        left.Y = right.Y = 0.03f;
        if (hasLast && Vector3.DistanceSquared(left, lastLeft) > 0.09f)
        {
            var alpha = 0.15f + (0.75f * drift);
            marks.AddSegment(lastLeft, left, Vector3.UnitY, 0.3f, alpha, alpha);
            marks.AddSegment(lastRight, right, Vector3.UnitY, 0.3f, alpha, alpha);
            lastLeft = left;
            lastRight = right;
        }
        else if (!hasLast)
        {
            lastLeft = left;
            lastRight = right;
            hasLast = true;
        }
    }
}
