namespace Vireo.Engine.Tests.Rendering;

/// <summary>A fact that needs a display (real or Xvfb); skipped when DISPLAY is not set.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display (set DISPLAY, e.g. under xvfb-run)";
        }
    }
}
