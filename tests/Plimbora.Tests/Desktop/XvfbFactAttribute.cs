namespace Plimbora.Tests.Desktop;

/// <summary>
/// A test that needs a virtual display. It is skipped only where xvfb-run is missing and cannot be installed
/// here (not root); as root, ./test.sh installs it, so a missing one is a failure.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (DesktopProgram.FindOnPath("xvfb-run") is null && !DesktopProgram.IsRoot)
            Skip = "xvfb-run is missing: install xvfb and xauth (./test.sh does this when run as root)";
    }
}
