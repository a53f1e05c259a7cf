using Plimbora.Tests.Platform;

namespace Plimbora.Tests;

/// <summary>
/// The test assembly's own entry point: the test runner never calls it; tests that need a second process
/// (one they can kill) start this assembly with a mode name.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args is [PrefsKillTests.SaveLoopMode, var folder]) return PrefsKillTests.SaveLoop(folder);
        return 2;
    }
}
