namespace Vireo.Engine.Storage;

/// <summary>Desktop platforms whose data folders and system tools differ.</summary>
internal enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}
