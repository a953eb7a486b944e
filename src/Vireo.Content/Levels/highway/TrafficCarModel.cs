namespace Vireo.Content.Levels;

/// <summary>How a low-poly traffic car looks and how fast it cruises (m/s).</summary>
public sealed record TrafficCarModel(string Name, Color Paint, float Length, float Width, float BodyHeight, float CabinHeight, float CabinLength, float CabinOffset, float WheelRadius, float CruiseSpeed);
