namespace OrrinApp;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("orrin: runtime skeleton");
        return 0;
    }
}
