namespace Valdorin.Benchmarks;

/// <summary>A group of measurements. Any class that implements this is found and run, in a process of its own.</summary>
internal interface ISuite
{
    /// <summary>What follows ./bench.sh to run it alone.</summary>
    string Name { get; }

    IEnumerable<Figure> Run();
}
