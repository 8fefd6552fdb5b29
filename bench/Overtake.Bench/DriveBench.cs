namespace Overtake.Bench;

/// <summary>A headless free drive with the driver bot: normal traffic, then 1,000 pooled vehicles.</summary>
public static class DriveBench
{
    public static int Run(string[] args)
    {
        Console.WriteLine("drive: not built yet");
        return 0;
    }
}
