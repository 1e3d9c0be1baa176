namespace OrrinDevServer;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("devserver: nothing to serve yet");
        return 0;
    }
}
