using System.CommandLine;

namespace Plimbora.Tools.Commands;

public static class TuneCommand
{
    public static Command Create() => new("tune", "");
}
