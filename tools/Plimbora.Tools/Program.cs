using System.CommandLine;

namespace Plimbora.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Plimbora level tools");
        return root.Parse(args).Invoke();
    }
}
