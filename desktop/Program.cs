namespace FriedRice.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("FriedRice: not wired yet");
        return 0;
    }
}
