namespace Riddlebox.Bench;

/// <summary>Instantiating a 200-object template that has already been parsed. Goal: at most 5 ms.</summary>
public static class InstantiateBenchmark
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("instantiate: object templates are not in this build yet");
        return 1;
    }
}
