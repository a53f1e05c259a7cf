namespace Plimbora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Plimbora");
        return 0;
    }
}
