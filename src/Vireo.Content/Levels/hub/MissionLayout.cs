namespace Vireo.Content.Levels;

/// <summary>
/// One mission as data: the suspect's route (corners on the ground, x and z in metres, split into
/// waypoints at most <see cref="MissionLevelBuilder.MaxLeg"/> apart), its cruising speed, the time
/// limit and the intro length (0: no timeline, the manager starts play by a timed call).
/// </summary>
public sealed record MissionLayout(string Name, string Objective, float TimeLimit, float IntroSeconds, float Speed, IReadOnlyList<Vector2> Corners);
