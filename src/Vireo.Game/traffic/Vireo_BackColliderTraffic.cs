namespace Vireo.Game.traffic;

/// <summary>The rear trigger of a traffic car. Being touched from behind never knocks a car away, so it reacts to nothing.</summary>
public class Vireo_BackColliderTraffic : Behaviour
{
}
