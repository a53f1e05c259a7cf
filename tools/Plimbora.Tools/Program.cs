using System.CommandLine;
using Plimbora.Tools.Commands;

namespace Plimbora.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Plimbora level tools");
        root.Subcommands.Add(LevelsCommand.Create());
        return root.Parse(args).Invoke();
    }
}
