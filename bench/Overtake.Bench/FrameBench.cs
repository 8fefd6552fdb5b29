namespace Overtake.Bench;

/// <summary>500 moving boxes with colliders and 50 changing UI texts, stepped headless.</summary>
public static class FrameBench
{
    public static int Run(string[] args)
    {
        Console.WriteLine("frame: not built yet");
        return 0;
    }
}
