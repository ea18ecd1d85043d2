namespace FriedRice.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: dotnet run -c Release --project bench/FriedRice.Bench -- <frame-loop|...>");
        return 0;
    }
}
