using Vireo.Engine.Animation;

namespace Vireo.Game.Tests.ghost;

/// <summary>On the car: its pose at every physics step, to hold a recording against.</summary>
internal sealed class PoseProbe : Behaviour
{
    public List<(Vector3 Position, Quaternion Rotation)> Poses { get; } = [];

    protected override void FixedUpdate() => Poses.Add((Transform.Position, Transform.Rotation));

    /// <summary>Where in <see cref="Poses"/> the track starts when every sample of it equals the probe's pose at consecutive steps; −1 when nowhere.</summary>
    public int OffsetOf(PoseTrack track)
    {
        for (var offset = 0; offset + track.Count <= Poses.Count; offset++)
        {
            var all = true;
            for (var i = 0; i < track.Count && all; i++)
            {
                all = Poses[offset + i].Position == track.PositionAt(i) && Poses[offset + i].Rotation == track.RotationAt(i);
            }

            if (all)
            {
                return offset;
            }
        }

        return -1;
    }
}
