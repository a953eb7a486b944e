using Vireo.Engine.Physics;

namespace Vireo.Engine.Core;

public abstract partial class Component
{
    /// <summary>
    /// Once when another body or wheel starts to overlap a trigger of this object or of its body (after the physics step).
    /// <paramref name="other"/> is the trigger for the entering side and the entering collider for the trigger's side.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the overlap lasts, after the enter step.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Once when the overlap ends, also when the other side is deactivated, disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// Once when this object's body starts touching another body. The collision object is reused:
    /// read it during the call, do not keep it.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Every physics step while the two bodies keep touching.</summary>
    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>Once when the two bodies stop touching (or one of them leaves the world).</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>When a joint on this object breaks; <paramref name="breakForce"/> is the force that broke it, in newtons.</summary>
    protected internal virtual void OnJointBreak(float breakForce)
    {
    }
}
