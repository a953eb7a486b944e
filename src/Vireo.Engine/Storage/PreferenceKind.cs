namespace Vireo.Engine.Storage;

/// <summary>What a preference holds; the numbers are stored in the database, so they never change.</summary>
internal enum PreferenceKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
