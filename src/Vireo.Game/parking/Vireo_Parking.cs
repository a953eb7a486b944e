/*
 * Tracks the four wheels by collider tag: staying in the trigger raises a wheel's flag, leaving
 * clears it, and AllWheelsIn combines the flags. Start finds the scene objects and hides the
 * marker and refuler. The three IEnumerator methods show the marker for a few seconds and do
 * nothing unless started as routines.
 */
using System.Collections;

namespace Vireo.Game.parking;

/// <summary>A parking bay's trigger: keeps which of the vehicle's four wheels stand inside it, and shows its marker on cue.</summary>
public class Vireo_Parking : Behaviour
{
    public bool FrontLeft;
    public bool FrontRight;
    public bool RearLeft;
    public bool RearRight;

    /// <summary>
    /// Static, so it is shared by all bays, and the Start of each one resets it.
    /// </summary>
    public static bool Success;

    public SceneObject? parking1;
    public SceneObject? refuler;
    public bool successcounter1;
    public bool successcounter2;
    public bool successcounter3;

    /// <summary>
    /// Takes this bay's object name when the front right wheel is inside, and keeps it after that
    /// wheel leaves.
    /// </summary>
    public string currentparking = "";
    public SceneObject? parkm;

    /// <summary>All four wheels inside: the vehicle stands in the bay.</summary>
    public bool AllWheelsIn => FrontLeft && FrontRight && RearLeft && RearRight;

    protected override void Start()
    {
        refuler = SceneObject.Find("refuler");
        parking1 = SceneObject.Find("Ground1");
        Success = false;
        parkm?.SetActive(false);
        refuler?.SetActive(false);
    }

    /// <summary>
    /// Flags are raised again for as long as a wheel stays, not just on entry, so one cleared by an
    /// exit recovers while a collider with that tag is still inside.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        switch (other.Tag)
        {
            case "WheelFR":
                FrontRight = true;
                currentparking = SceneObject.Name;
                break;
            case "WheelFL":
                FrontLeft = true;
                break;
            case "WheelRR":
                RearRight = true;
                break;
            case "WheelRL":
                RearLeft = true;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.Tag)
        {
            case "WheelFR":
                FrontRight = false;
                break;
            case "WheelFL":
                FrontLeft = false;
                break;
            case "WheelRR":
                RearRight = false;
                break;
            case "WheelRL":
                RearLeft = false;
                break;
        }
    }

    /// <summary>
    /// After 4 s the marker and parking1 are hidden, while refuler stays shown.
    /// </summary>
    public IEnumerator P1false()
    {
        parkm?.SetActive(true);
        refuler?.SetActive(true);
        yield return new WaitForSeconds(4f);
        parkm?.SetActive(false);
        parking1?.SetActive(false);
    }

    public IEnumerator P2false()
    {
        parkm?.SetActive(true);
        yield return new WaitForSeconds(4f);
        parkm?.SetActive(false);
    }

    public IEnumerator parkme()
    {
        parkm?.SetActive(true);
        yield return new WaitForSeconds(5f);
        parkm?.SetActive(false);
    }
}
