namespace CastleFling.Desktop.Tests;

/// <summary>
/// A test that needs a display and a GPU context (a real one or Xvfb's): skipped where there is
/// none, as in a plain <c>dotnet test</c> on a headless machine; .ci/run runs them under Xvfb.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            Skip = "needs a display (run under xvfb-run)";
        }
    }
}
