namespace Plimbora.Platform;

/// <summary>
/// Where sounds go: the desktop installs its sound bank here at start; everything else (tests, tools) gets a
/// <see cref="SilentSoundPlayer"/>, fresh after every engine reset.
/// </summary>
public static class AudioOutput
{
    static AudioOutput()
    {
        Engine.ResetHooks += () => player = new SilentSoundPlayer();
    }

    public static ISoundPlayer player { get; set; } = new SilentSoundPlayer();
}
