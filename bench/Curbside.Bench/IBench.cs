namespace Curbside.Bench;

/// <summary>
/// One named benchmark. Found by reflection, so adding a benchmark is adding a class.
/// Prints its figures as <c>METRIC\tVALUE\tUNIT</c> lines after any tables of its own.
/// </summary>
public interface IBench
{
    string Name { get; }

    /// <summary>Runs the benchmark; <paramref name="quick"/> asks for a short run (under 30 s) with the same lines.</summary>
    void Run(bool quick, TextWriter output);
}
