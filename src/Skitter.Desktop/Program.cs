namespace Skitter.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Skitter");
        return 0;
    }
}
