using System.CommandLine;
using Plimbora.Tools.Commands;

namespace Plimbora.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        // Tables written to a file or a pipe get room for every column.
        if (Console.IsOutputRedirected) Spectre.Console.AnsiConsole.Profile.Width = 140;
        var root = new RootCommand("Plimbora level tools");
        root.Subcommands.Add(LevelsCommand.Create());
        return root.Parse(args).Invoke();
    }
}
