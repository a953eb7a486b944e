namespace Vireo.Game.highway;

public partial class Vireo_PlayerHandler
{
    public const float SideRayLength = 2f;
    public const float HornRayLength = 40f;

    // Looked up on the first honk, not on every physics step the horn is held.
    private Vireo_ModApplier? mods;

    /// <summary>The side rays count near misses; the forward ray passes the horn on to the car ahead.</summary>
    public void CheckNearMiss()
    {
        var tarmac = Vireo_TarmacProperties.Instance;
        if (carController == null || tarmac is null)
        {
            return;
        }

        var origin = carController.CenterOfMassPoint != null ? carController.CenterOfMassPoint.Position : Transform.Position;
        var mask = tarmac.TrafficMask;
        var right = Transform.Right;
        currentTrafficCarNameLeft = SideRay(origin, -right, mask, currentTrafficCarNameLeft, Vireo_DynamicScoreDisplayer.Side.Left, tarmac);
        currentTrafficCarNameRight = SideRay(origin, right, mask, currentTrafficCarNameRight, Vireo_DynamicScoreDisplayer.Side.Right, tarmac);

        var horn = carController.HighBeam;
        if (horn && Physics.Raycast(origin, Transform.Forward, out var ahead, HornRayLength, mask) && !ahead.Collider.IsTrigger)
        {
            ahead.Transform.SceneObject.SendMessage("ChangeLines");
        }

        if (hornSource == null)
        {
            return;
        }

        if (horn)
        {
            if (mods == null)
            {
                mods = GetComponent<Vireo_ModApplier>();
            }

            if (mods is { isSirenAttached: true })
            {
                hornSource.Clip = tarmac.sirenAudioClip;
            }

            if (!hornSource.IsPlaying)
            {
                hornSource.Play();
            }
        }
        else
        {
            hornSource.Stop();
        }
    }

    // A traffic car that was beside the car and no longer is: a near miss, when fast enough at that moment.
    private string? SideRay(Vector3 origin, Vector3 direction, int mask, string? seen, Vireo_DynamicScoreDisplayer.Side side, Vireo_TarmacProperties tarmac)
    {
        if (Physics.Raycast(origin, direction, out var hit, SideRayLength, mask) && !hit.Collider.IsTrigger)
        {
            return hit.Transform.SceneObject.Name;
        }

        if (seen is not null && speed > tarmac._minimumSpeedForGainScore)
        {
            ScoreNearMiss(side);
        }

        return null;
    }

    private void ScoreNearMiss(Vireo_DynamicScoreDisplayer.Side side)
    {
        nearMisses++;
        combo++;
        comboTime = 0f;
        var value = 100f * Mathx.Clamp(combo / 1.5f, 1f, 20f);
        score += value;
        OnNearMiss?.Invoke(this, (int)value, side);
    }

    /// <summary>
    /// A hard knock breaks the combo; a hard hit on a traffic car ends the run, or costs bomb health in the
    /// bomb mode. Contacts along the car's up axis (ground, roof) weaken the impact.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var tarmac = Vireo_TarmacProperties.Instance;
        if (tarmac is null || collision.ContactCount == 0)
        {
            return;
        }

        var threshold = tarmac._minimumCollisionForGameOver;
        var r = collision.RelativeVelocity;
        var up = Transform.Up;
        var first = collision.GetContact(0).Normal;
        var last = collision.GetContact(collision.ContactCount - 1).Normal;
        var w = r * (1f - MathF.Abs(Vector3.Dot(up, last)) - MathF.Abs(Vector3.Dot(up, first)));
        var weak = w.Length() <= 0.00001f;
        var impactLast = weak ? 0f : MathF.Abs(Vector3.Dot(last, w));
        var impactFirst = weak ? 0f : MathF.Abs(Vector3.Dot(first, w));
        if (impactLast < threshold && impactFirst < threshold)
        {
            return;
        }

        combo = 0;
        if (r.Length() < threshold || collision.Collider.SceneObject.Layer != tarmac.TrafficLayer)
        {
            return;
        }

        if (CurrentMode == Vireo_GamePlayHandler.Mode.Bomb)
        {
            bombHealth -= 0.5f * r.Length();
            return;
        }

        if (rigid != null)
        {
            rigid.IsKinematic = true;
        }

        OnGameOver(0f);
    }
}
