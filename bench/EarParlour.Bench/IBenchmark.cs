namespace EarParlour.Bench;

/// <summary>One group of figures. Each benchmark prints its own lines of "name: value unit".</summary>
public interface IBenchmark
{
    /// <summary>Short name used to pick it on the command line.</summary>
    string Name { get; }
    void Run(BenchReport report);
}
