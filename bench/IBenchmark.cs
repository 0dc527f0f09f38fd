namespace ScorpionClan.Bench;

/// <summary>One named benchmark; prints its figures as `name: value` lines.</summary>
internal interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>Runs and prints.</summary>
    void Run();
}
