using System.CommandLine;

namespace Plimbora.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Plimbora level tools");
        root.Subcommands.Add(new Command("levels", "Work on the level files.") { Soak.SoakCommand.Create() });
        return root.Parse(args).Invoke();
    }
}
