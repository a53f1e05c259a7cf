using Plimbora.Platform;
using System.Globalization;

namespace Plimbora.Tools.Soak;

/// <summary>
/// A fault the soak saw in one play: what went wrong, in which frame, and the desktop program's command line
/// that plays the same level with the same seed and pointer up to that frame.
/// </summary>
public sealed record SoakFault(string Fixture, int Level, int Seed, int Frame, string What, string Flags, bool Shipped)
{
    /// <summary>Frames the reproduction runs past the fault, so the dump shows the board after it.</summary>
    public const int FramesAfter = 120;

    /// <summary>
    /// The command line, from the repository root; a picture's level file is read from
    /// <paramref name="pictureContent"/> (the soak's content folder, kept for that).
    /// </summary>
    public string CommandLine(string pictureContent)
    {
        var env = Shipped ? "" : "PLIMBORA_CONTENT=" + pictureContent + " ";
        var frames = (Frame + FramesAfter).ToString(CultureInfo.InvariantCulture);
        return env + "xvfb-run -a dotnet run -c Release --project src/Plimbora.Desktop -- --level " + Level.ToString(CultureInfo.InvariantCulture)
            + " --seed " + Seed.ToString(CultureInfo.InvariantCulture) + " --frames " + frames + " " + Flags + " --dump d.json";
    }
}
