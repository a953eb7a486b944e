namespace Vireo.Engine.Physics;

/// <summary>A pair an event tracker follows across steps.</summary>
internal interface ITrackedPair
{
    /// <summary>Set once its enter has been queued; an exit is queued only for an entered pair.</summary>
    bool Entered { get; set; }
}
