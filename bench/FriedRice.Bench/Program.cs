namespace FriedRice.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "interactor-alloc") return InteractorAllocationBench.Run(args[1..]);
        Console.WriteLine("usage: dotnet run -c Release --project bench/FriedRice.Bench -- <frame-loop|interactor-alloc [frames]|...>");
        return 0;
    }
}
