namespace FriedRice.Bench;

/// <summary>A benchmark run from the command line by name.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    int Run(string[] args);
}
